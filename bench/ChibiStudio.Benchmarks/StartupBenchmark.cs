using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace ChibiStudio.Benchmarks;

/// <summary>
/// Process start to the first presented frame (the game quits right after it), with a warm art
/// cache in a scratch data folder. Needs a display.
/// </summary>
public class StartupBenchmark
{
    private string _data = "";
    private string _dll = "";

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "chibi-bench-start");
        Directory.CreateDirectory(_data);
        _dll = Path.Combine(AppContext.BaseDirectory, "ChibiStudio.dll");
        StartToFirstFrame(); // fills the art cache
    }

    [Benchmark]
    public void StartToFirstFrame()
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(_dll);
        psi.ArgumentList.Add("--quit-after-first-frame");
        psi.Environment["CHIBI_STUDIO_DATA"] = _data;
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
    }
}
