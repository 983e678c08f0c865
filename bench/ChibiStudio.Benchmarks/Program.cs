using BenchmarkDotNet.Running;

namespace ChibiStudio.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // Needs a window (and so a display): timed by hand, outside BenchmarkDotNet's processes.
        if (args.Length > 0 && args[0] == "--frame-cpu") Environment.Exit(FrameCpuBenchmark.Run(args));
        if (args.Length > 1 && args[0] == "--full-play-data") Environment.Exit(FullPlayData.Run(args));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
