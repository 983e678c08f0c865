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
        // Xvfb announces the display once it is ready (-displayfd). The number is ours to pick: the
        // low ones Xvfb would choose itself may be taken on a shared machine by servers whose lock
        // files this one cannot see (only their abstract sockets), and a client would reach theirs.
        // So a random high number, checked by asking the new server for its size, and another on failure.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var number = Random.Shared.Next(1000, 60000);
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{number}", "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            _xvfb = Process.Start(psi);
            if (_xvfb == null) break;
            _xvfb.ErrorDataReceived += (_, _) => { };
            _xvfb.BeginErrorReadLine();
            var line = _xvfb.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result, out var n) && !_xvfb.HasExited && Answers($":{n}", width, height))
            {
                Display = $":{n}";
                return;
            }
            if (!_xvfb.HasExited) _xvfb.Kill();
            _xvfb.WaitForExit(5000);
            _xvfb.Dispose();
            _xvfb = null;
        }
        Problem = "Could not start Xvfb";
    }

    public string? Display { get; }

    /// <summary>Whether the server on <paramref name="display"/> is the one just started (it has our size); true without xdotool to ask.</summary>
    private static bool Answers(string display, int width, int height)
    {
        if (FindOnPath("xdotool") == null) return true;
        var (code, output) = Tool.Run("xdotool", ["getdisplaygeometry"], new Dictionary<string, string> { ["DISPLAY"] = display });
        return code == 0 && output.Trim() == $"{width} {height}";
    }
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
