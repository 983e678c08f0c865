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
            Problem = "No display and no Xvfb on this machine (tools/test.sh installs it)";
            return;
        }
        // Xvfb picks a free display itself and tells us which (-displayfd), so tests that start
        // screens side by side never race for one.
        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _xvfb = Process.Start(psi);
        if (_xvfb != null)
        {
            _xvfb.ErrorDataReceived += (_, _) => { };
            _xvfb.BeginErrorReadLine();
            var line = _xvfb.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result, out var n) && !_xvfb.HasExited)
            {
                Display = $":{n}";
                return;
            }
            if (!_xvfb.HasExited) _xvfb.Kill();
            _xvfb.Dispose();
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
