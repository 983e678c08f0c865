using System.Diagnostics;

namespace ChibiStudio.WindowTests;

/// <summary>
/// A display for the game window: the one the machine has, or a virtual screen (Xvfb) started
/// for the tests and stopped with them.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private Process? _xvfb;

    public VirtualScreen(int width = 1080, int height = 1920)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(existing) && Environment.GetEnvironmentVariable("CHIBI_FORCE_XVFB") == null)
        {
            Display = existing;
            return;
        }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            Problem = "No display and no Xvfb on this machine (.ci/run installs it)";
            return;
        }
        for (var n = 90 + Environment.ProcessId % 50; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock")) continue;
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            _xvfb = Process.Start(psi);
            // Xvfb needs a moment before clients can connect; wait for its socket, not a fixed time.
            var socket = $"/tmp/.X11-unix/X{n}";
            var watch = Stopwatch.StartNew();
            while (watch.ElapsedMilliseconds < 10_000 && !File.Exists(socket) && _xvfb is { HasExited: false }) Thread.Yield();
            if (_xvfb is { HasExited: false } && File.Exists(socket))
            {
                Display = $":{n}";
                return;
            }
            _xvfb?.Dispose();
            _xvfb = null;
        }
        Problem = "Could not start Xvfb";
    }

    public string? Display { get; }
    public string? Problem { get; }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb?.Dispose();
    }
}
