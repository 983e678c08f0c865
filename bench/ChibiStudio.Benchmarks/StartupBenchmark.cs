using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace ChibiStudio.Benchmarks;

/// <summary>
/// Process start to the first presented frame (the game quits right after it) of the published
/// build (publish/linux-x64, made by tools/publish.sh; the build next to the benchmark when there is
/// none), with a warm art cache and with an empty data folder. Needs a display (run under Xvfb).
/// Peak memory of a scripted logo -> menu -> game run: tools/measure-startup.sh.
/// </summary>
public class StartupBenchmark
{
    private string _warm = "";
    private string _cold = "";
    private string _exe = "";

    [GlobalSetup]
    public void Setup()
    {
        _warm = Path.Combine(Path.GetTempPath(), "chibi-bench-start-warm");
        _cold = Path.Combine(Path.GetTempPath(), "chibi-bench-start-cold");
        Directory.CreateDirectory(_warm);
        _exe = FindPublished() ?? Path.Combine(AppContext.BaseDirectory, "ChibiStudio.dll");
        Console.WriteLine($"// start-up of {_exe}");
        Run(_warm, "--script", WriteScript()); // fills the art cache: every group loads within 3 s
    }

    [IterationSetup(Target = nameof(EmptyCache))]
    public void Empty()
    {
        if (Directory.Exists(_cold)) Directory.Delete(_cold, recursive: true);
        Directory.CreateDirectory(_cold);
    }

    [Benchmark]
    public void WarmCache() => Run(_warm, "--quit-after-first-frame");

    [Benchmark]
    public void EmptyCache() => Run(_cold, "--quit-after-first-frame");

    private string WriteScript()
    {
        var script = Path.Combine(_warm, "script.txt");
        File.WriteAllText(script, "3 quit\n");
        return script;
    }

    private void Run(string data, params string[] args)
    {
        var dll = _exe.EndsWith(".dll", StringComparison.Ordinal);
        var psi = new ProcessStartInfo(dll ? "dotnet" : _exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (dll) psi.ArgumentList.Add(_exe);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["CHIBI_STUDIO_DATA"] = data;
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
    }

    private static string? FindPublished()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var exe = Path.Combine(dir.FullName, "publish", "linux-x64", "ChibiStudio");
            if (File.Exists(exe)) return exe;
        }
        return null;
    }
}
