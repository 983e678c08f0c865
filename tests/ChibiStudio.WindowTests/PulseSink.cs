using System.Diagnostics;

namespace ChibiStudio.WindowTests;

/// <summary>
/// A private sound server with one null sink ("chibi") for the game to play into, and recordings
/// of that sink's monitor. Started for a test and stopped with it; it never touches the user's
/// own sound server.
/// </summary>
public sealed class PulseSink : IDisposable
{
    public const int Rate = 44100;
    private readonly string _dir;
    private readonly Process? _server;

    public PulseSink()
    {
        var missing = new[] { "pulseaudio", "pactl", "parec" }.Where(t => VirtualScreen.FindOnPath(t) == null).ToList();
        // A short folder: the server's socket path must stay under the Unix limit of 108 bytes.
        _dir = Path.Combine("/tmp", "chibi-pulse-" + Guid.NewGuid().ToString("N")[..8]);
        if (missing.Count > 0)
        {
            Problem = $"Missing {string.Join(", ", missing)} on this machine (tools/test.sh installs pulseaudio and pulseaudio-utils)";
            return;
        }
        Directory.CreateDirectory(Path.Combine(_dir, "home"));
        Environment = new Dictionary<string, string>
        {
            ["XDG_RUNTIME_DIR"] = _dir,
            ["HOME"] = Path.Combine(_dir, "home"),
            ["PULSE_SERVER"] = $"unix:{_dir}/pulse/native",
        };
        var psi = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-n", "--daemonize=no", "--system=false", "--exit-idle-time=-1", "--disallow-exit=false",
                     "--load=module-native-protocol-unix", "--load=module-null-sink sink_name=chibi", "--log-target=stderr" })
            psi.ArgumentList.Add(a);
        foreach (var (k, v) in Environment) psi.Environment[k] = v;
        _server = Process.Start(psi)!;
        _server.OutputDataReceived += (_, _) => { };
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();
        // The server takes a moment to open its socket: ask it until it answers, within a bound.
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(10) && !_server.HasExited)
        {
            if (Tool.Run("pactl", new[] { "set-default-sink", "chibi" }, Environment).ExitCode == 0) return;
            Thread.Sleep(50);
        }
        Problem = "The sound server did not start";
    }

    public string? Problem { get; }

    /// <summary>What a client needs to reach this server.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; } = new Dictionary<string, string>();

    /// <summary>Starts recording the sink's monitor (mono, 16-bit, <see cref="Rate"/> Hz).</summary>
    public Recording Record() => new(Environment);

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill(true);
            _server.WaitForExit(5000);
        }
        _server?.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public sealed class Recording : IDisposable
    {
        private readonly Process _parec;
        private readonly MemoryStream _data = new();
        private readonly Task _copy;
        private readonly Stopwatch _clock = Stopwatch.StartNew();

        internal Recording(IReadOnlyDictionary<string, string> environment)
        {
            var psi = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-d", "chibi.monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1", "--latency-msec=20" })
                psi.ArgumentList.Add(a);
            foreach (var (k, v) in environment) psi.Environment[k] = v;
            _parec = Process.Start(psi)!;
            _parec.ErrorDataReceived += (_, _) => { };
            _parec.BeginErrorReadLine();
            _copy = _parec.StandardOutput.BaseStream.CopyToAsync(_data);
        }

        /// <summary>Time since recording began (the sample at that time is about Elapsed × Rate).</summary>
        public TimeSpan Elapsed => _clock.Elapsed;

        /// <summary>Stops and returns the samples, scaled to -1..1.</summary>
        public float[] Stop()
        {
            if (!_parec.HasExited) _parec.Kill();
            _parec.WaitForExit(5000);
            _copy.Wait(5000);
            var bytes = _data.ToArray();
            var samples = new float[bytes.Length / 2];
            for (var i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, i * 2) / 32768f;
            return samples;
        }

        public void Dispose()
        {
            if (!_parec.HasExited) _parec.Kill();
            _parec.Dispose();
        }
    }

    /// <summary>Root mean square of the samples between two times (seconds from the recording's start).</summary>
    public static float Rms(float[] samples, double from, double to)
    {
        var a = Math.Clamp((int)(from * Rate), 0, samples.Length);
        var b = Math.Clamp((int)(to * Rate), a, samples.Length);
        if (b == a) return 0;
        double sum = 0;
        for (var i = a; i < b; i++) sum += samples[i] * samples[i];
        return (float)Math.Sqrt(sum / (b - a));
    }
}
