/*
 * Starts the game as a child process with a script file, blocks until it ends, and returns its
 * exit code, its combined output and the data folder used. A run that exceeds the time limit is
 * killed and reported as exit code -1, with the output gathered so far.
 */
using System.Diagnostics;
using System.Text;

namespace ChibiStudio.WindowTests;

/// <summary>Runs the real game with a script in a fresh data folder and collects what it wrote.</summary>
public sealed class GameProcess
{
    public static (int ExitCode, string Output, string DataFolder) Run(VirtualScreen screen, string script, string? dataFolder = null, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        dataFolder ??= TestFolders.NewDataFolder();
        Directory.CreateDirectory(dataFolder);
        var scriptFile = Path.Combine(dataFolder, "script.txt");
        File.WriteAllText(scriptFile, script);
        var dll = Path.Combine(AppContext.BaseDirectory, "ChibiStudio.dll");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add("--script");
        psi.ArgumentList.Add(scriptFile);
        psi.Environment["CHIBI_STUDIO_DATA"] = dataFolder;
        if (screen.Display != null) psi.Environment["DISPLAY"] = screen.Display;
        // Applied last, so a caller's value replaces the data folder or display set above.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        var output = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        // The two streams raise their events on different threads, hence the shared lock; null
        // data marks the end of a stream.
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(true);
            return (-1, output + "\n(timed out)", dataFolder);
        }
        // The timed wait can return before the last output events have run; this overload also
        // waits for them, so no closing lines are lost.
        p.WaitForExit();
        return (p.ExitCode, output.ToString(), dataFolder);
    }
}
