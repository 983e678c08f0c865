using System.Diagnostics;
using System.Text;

namespace ChibiStudio.Shell.Boot;

/// <summary>
/// Milliseconds and resident memory at each step of the way to the first frame, logged once,
/// so a slow or heavy start can be pinned on its step from a player's log.
/// </summary>
public sealed class BootPhases
{
    private readonly Stopwatch _clock;
    private readonly StringBuilder _text = new();
    private long _last;

    public BootPhases(Stopwatch clock) => _clock = clock;

    public void Mark(string phase)
    {
        var now = _clock.ElapsedMilliseconds;
        if (_text.Length > 0) _text.Append(", ");
        _text.Append(phase).Append(' ').Append(now - _last).Append(" ms");
        _text.Append(" (").Append(Environment.WorkingSet >> 20).Append(" MB)");
        _last = now;
    }

    public override string ToString() => _text.ToString();
}
