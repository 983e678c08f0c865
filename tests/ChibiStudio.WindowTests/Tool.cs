/*
 * Starts a tool with its output captured, and bounds the wait so that a hanging tool cannot hold
 * up the tests; Xdo builds on Run and turns a failed xdotool call into an exception.
 */
using System.Diagnostics;

namespace ChibiStudio.WindowTests;

/// <summary>Runs a command-line tool of the machine (xdotool, pactl) to its end and returns what it printed.</summary>
public static class Tool
{
    public static (int ExitCode, string Output) Run(string name, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, double timeoutSeconds = 15)
    {
        var psi = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the tool runs: it would block on a full one, and the wait
        // below would then time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            p.Kill(true);
            // The -1 makes a timeout look like a failed exit, so Xdo throws for it too.
            return (-1, $"{name} timed out");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>xdotool on the test's display.</summary>
    public static string Xdo(VirtualScreen screen, params string[] args)
    {
        var env = new Dictionary<string, string> { ["DISPLAY"] = screen.Display ?? "" };
        var (code, output) = Run("xdotool", args, env);
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {output}");
        return output.Trim();
    }
}
