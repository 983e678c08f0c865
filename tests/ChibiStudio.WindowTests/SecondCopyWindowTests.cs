using System.Diagnostics;

namespace ChibiStudio.WindowTests;

/// <summary>
/// The game started twice on one data folder: the second start hands over to the running copy and
/// ends; only when the running copy does not answer (stopped here) does the second go on, read-only,
/// with its own log, leaving the first copy's files alone.
/// </summary>
public sealed class SecondCopyWindowTests : IDisposable
{
    private readonly VirtualScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void A_second_start_hands_over_and_ends_and_goes_read_only_only_when_the_first_does_not_answer()
    {
        Assert.True(_screen.Display != null, _screen.Problem);
        using var first = GameSession.Start(_screen);
        Assert.True(first.WaitFor("First frame presented", 60) != null, first.Output);

        var watch = Stopwatch.StartNew();
        var (code, output, _) = GameProcess.Run(_screen, "", first.DataFolder, timeoutSeconds: 30);
        Assert.True(code == 0, output);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"{watch.Elapsed}");
        Assert.Contains("already running", output, StringComparison.Ordinal);
        Assert.DoesNotContain("First frame presented", output, StringComparison.Ordinal);
        Assert.True(first.WaitFor("asked for this window", 10) != null, first.Output);

        // A first copy that hangs: the second waits for it only briefly, then opens read-only on its own log.
        var log = Path.Combine(first.DataFolder, "chibi-studio.log");
        var firstLog = File.ReadAllText(log);
        Signal("STOP", first.ProcessId);
        try
        {
            var shot = Path.Combine(Path.GetTempPath(), "chibi-shots-" + Guid.NewGuid().ToString("N"), "second-copy-notice.png");
            var (secondCode, secondOutput, _) = GameProcess.Run(_screen, $"9.0 shot {shot}\n9.2 quit", first.DataFolder, timeoutSeconds: 60);
            Assert.True(secondCode == 0, secondOutput);
            Assert.Contains("does not answer", secondOutput, StringComparison.Ordinal);
            Assert.Contains("another copy", File.ReadAllText(Path.Combine(first.DataFolder, "chibi-studio-second-copy.log")), StringComparison.Ordinal);
            Assert.Equal(firstLog, File.ReadAllText(log));
            Assert.True(File.Exists(shot), secondOutput);
            Console.WriteLine($"Second copy's notice: {shot}");
        }
        finally
        {
            Signal("CONT", first.ProcessId);
        }
        Assert.Equal(0, first.Quit());
    }

    private static void Signal(string name, int pid)
    {
        using var kill = Process.Start("kill", $"-{name} {pid}");
        kill.WaitForExit();
    }
}
