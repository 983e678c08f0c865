using System.Diagnostics;

namespace ChibiStudio.WindowTests;

/// <summary>
/// The real game running with a script and taking commands on its standard input, so a test can
/// act on the window from outside (real X events) and wait for what the game logs in answer.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly Process _process;
    private readonly List<(TimeSpan At, string Line)> _lines = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    private GameSession(Process process, string dataFolder)
    {
        _process = process;
        DataFolder = dataFolder;
    }

    public string DataFolder { get; }

    public int ProcessId => _process.Id;

    /// <summary>Everything the game printed so far, for assertion messages.</summary>
    public string Output { get { lock (_lines) return string.Join('\n', _lines.Select(l => l.Line)); } }

    /// <summary>Time since the session started.</summary>
    public TimeSpan Elapsed => _clock.Elapsed;

    public static GameSession Start(VirtualScreen screen, string script = "", IReadOnlyDictionary<string, string>? environment = null, string? dataFolder = null)
    {
        dataFolder ??= TestFolders.NewDataFolder();
        Directory.CreateDirectory(dataFolder);
        var scriptFile = Path.Combine(dataFolder, "script.txt");
        File.WriteAllText(scriptFile, script);
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "ChibiStudio.dll"), "--script", scriptFile, "--commands" }) psi.ArgumentList.Add(a);
        psi.Environment["CHIBI_STUDIO_DATA"] = dataFolder;
        if (screen.Display != null) psi.Environment["DISPLAY"] = screen.Display;
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) psi.Environment[k] = v;
        var process = new Process { StartInfo = psi };
        var session = new GameSession(process, dataFolder);
        process.OutputDataReceived += (_, e) => session.Add(e.Data);
        process.ErrorDataReceived += (_, e) => session.Add(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return session;
    }

    private void Add(string? line)
    {
        if (line == null) return;
        lock (_lines)
        {
            _lines.Add((_clock.Elapsed, line));
            Monitor.PulseAll(_lines);
        }
    }

    /// <summary>Runs a script step at the game's next frame.</summary>
    public void Send(string command)
    {
        _process.StandardInput.WriteLine(command);
        _process.StandardInput.Flush();
    }

    /// <summary>Waits for a line containing <paramref name="text"/> printed after <paramref name="since"/>; null on timeout or exit.</summary>
    public (TimeSpan At, string Line)? WaitFor(string text, double timeoutSeconds, TimeSpan since = default)
    {
        var deadline = _clock.Elapsed + TimeSpan.FromSeconds(timeoutSeconds);
        lock (_lines)
        {
            while (true)
            {
                foreach (var l in _lines)
                    if (l.At >= since && l.Line.Contains(text, StringComparison.Ordinal)) return l;
                var left = deadline - _clock.Elapsed;
                if (left <= TimeSpan.Zero || _process.HasExited) return null;
                Monitor.Wait(_lines, left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
            }
        }
    }

    /// <summary>Asks for a screenshot and waits until it is written; the file's path, or null.</summary>
    public string? Shot(string file, double timeoutSeconds = 10)
    {
        var since = _clock.Elapsed;
        Send("shot " + file);
        return WaitFor("Screenshot " + file, timeoutSeconds, since) != null && File.Exists(file) ? file : null;
    }

    /// <summary>Asks the game to quit and returns its exit code (-1 when it had to be killed).</summary>
    public int Quit(double timeoutSeconds = 20)
    {
        if (!_process.HasExited) Send("quit");
        if (_process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds))) { _process.WaitForExit(); return _process.ExitCode; }
        _process.Kill(true);
        return -1;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            try { _process.Kill(true); } catch (InvalidOperationException) { }
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }
}
