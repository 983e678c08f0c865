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
        // A display number of our own, far from the usual ones: on a shared machine other virtual
        // screens come and go, some in other mount namespaces where our lock files are not seen
        // (and -displayfd then hands out a number someone else's server answers on).
        for (var attempt = 0; attempt < 8 && Display == null; attempt++)
        {
            var n = Random.Shared.Next(200, 30000);
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            // -noreset: a server that resets when its last client leaves (our probe, or the game's
            // own first short-lived connection) refuses the game's next one while it does.
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
            var server = Process.Start(psi);
            if (server == null) continue;
            server.ErrorDataReceived += (_, _) => { };
            server.OutputDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            if (Answers(server, $"/tmp/.X11-unix/X{n}"))
            {
                _xvfb = server;
                Display = $":{n}";
                return;
            }
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        Problem = "Could not start Xvfb";
    }

    /// <summary>Whether the server, still running, takes connections on its socket (within a bound).</summary>
    private static bool Answers(Process server, string socket)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(20) && !server.HasExited)
        {
            if (File.Exists(socket))
            {
                try
                {
                    using var probe = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
                    probe.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(socket));
                    return true;
                }
                catch (System.Net.Sockets.SocketException) { }
            }
            Thread.Sleep(50);
        }
        return false;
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
