using System.Diagnostics;
using Engine.Diagnostics;

namespace ChibiStudio.Shell.Boot;

/// <summary>
/// Wall-clock time between presented frames, so a stall a child would see shows up in the log
/// (frames over 50 ms one by one, the longest and the average rate at exit).
/// </summary>
public sealed class FrameStats
{
    public const double SlowFrameMs = 50;

    private readonly Stopwatch _clock = new();
    private readonly Stopwatch _since = new();
    private double _longestMs;
    private double _longestAt;
    private long _frames;
    private int _slow;

    public double LongestMs => _longestMs;
    public long Frames => _frames;

    /// <summary>Call once per presented frame; the first one only starts the clock.</summary>
    public void FramePresented(double engineTime)
    {
        if (!_clock.IsRunning)
        {
            _clock.Start();
            _since.Start();
            return;
        }
        var ms = _clock.Elapsed.TotalMilliseconds;
        _clock.Restart();
        _frames++;
        if (ms > _longestMs)
        {
            _longestMs = ms;
            _longestAt = engineTime;
        }
        if (ms > SlowFrameMs && _slow++ < 20) Log.Info($"[FrameStats] Slow frame {ms:F0} ms at {engineTime:F2} s");
    }

    public void Report()
    {
        if (_frames == 0) return;
        var fps = _frames / Math.Max(_since.Elapsed.TotalSeconds, 1e-3);
        Log.Info($"[FrameStats] {_frames} frames at {fps:F1} fps, longest {_longestMs:F0} ms at {_longestAt:F2} s, {_slow} over {SlowFrameMs:F0} ms");
    }
}
