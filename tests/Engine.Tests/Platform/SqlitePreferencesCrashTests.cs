using System.Diagnostics;
using Engine.Platform;
using Engine.Tests.Composition;
using StoreCrashChild;

namespace Engine.Tests.Platform;

/// <summary>
/// kill -9 of a process in the middle of multi-megabyte writes, again and again: after each, the
/// store reopens without moving anything aside, every key holds a whole value of one generation,
/// and nothing that was reported flushed is lost.
/// </summary>
[Collection("Log")]
public sealed class SqlitePreferencesCrashTests
{
    private const int Lanes = 4;
    private const int KillsPerLane = 14;

    [Fact]
    public async Task Every_key_decodes_to_its_old_or_new_value_after_each_kill()
    {
        using var log = new LogCapture();
        var child = Path.Combine(AppContext.BaseDirectory, "StoreCrashChild.dll");
        Assert.True(File.Exists(child), child);
        var clock = Stopwatch.StartNew();

        var kills = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(child, lane))));

        Assert.Equal(Lanes * KillsPerLane, kills.Sum());
        Assert.DoesNotContain(log.Sink.Lines, l => l.StartsWith("[SqlitePreferences]", StringComparison.Ordinal));
        Assert.True(clock.Elapsed < TimeSpan.FromMinutes(2), $"took {clock.Elapsed}");
    }

    private static int RunLane(string child, int lane)
    {
        using var folder = new TempFolder();
        var random = new Random(1000 + lane);
        var flushed = 0;
        var kills = 0;
        for (var round = 0; round < KillsPerLane; round++)
        {
            var started = KillDuringWrites(child, folder.Path, random, ref flushed);

            using var store = new SqlitePreferences(folder.Path);
            Assert.True(store.IsPersistent);
            Assert.Empty(Directory.GetFiles(folder.Path, "*.broken-*"));
            var generation = store.GetInt(CrashValues.GenerationKey, 0);
            Assert.InRange(generation, flushed, started);
            foreach (var key in CrashValues.Keys)
            {
                if (flushed == 0 && !store.HasKey(key)) continue;
                var of = CrashValues.GenerationOf(key, store.GetString(key));
                Assert.True(of >= Math.Max(flushed, 1) && of <= started, $"lane {lane} round {round}: \"{key}\" holds generation {of}, flushed {flushed}, started {started}");
            }
            kills++;
        }
        return kills;
    }

    /// <summary>Starts the child, kills it at a random point of its writes; returns the last generation it began.</summary>
    private static int KillDuringWrites(string child, string folder, Random random, ref int flushed)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        using var process = Process.Start(new ProcessStartInfo(host) { ArgumentList = { child, folder }, RedirectStandardOutput = true, RedirectStandardError = true })!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var started = 0;
        // Lines are "queued N" (the sets are done, the writer is at work) and "flushed N".
        var killAfter = random.Next(1, 7);
        var lines = 0;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            if (parts.Length != 2 || !int.TryParse(parts[1], out var n)) continue;
            if (parts[0] == "queued") started = n;
            else if (parts[0] == "flushed") flushed = n;
            if (++lines < killAfter) continue;
            // Somewhere inside the next few milliseconds of writing, not just at a line.
            var spin = Stopwatch.StartNew();
            var until = TimeSpan.FromMilliseconds(random.NextDouble() * 30);
            while (spin.Elapsed < until) Thread.SpinWait(100);
            process.Kill();
            break;
        }
        process.WaitForExit();
        // What the child printed before it died may still sit in the pipe: it happened all the same.
        while (process.StandardOutput.ReadLine() is { } rest)
        {
            var parts = rest.Split(' ');
            if (parts.Length != 2 || !int.TryParse(parts[1], out var n)) continue;
            if (parts[0] == "queued") started = n;
            else if (parts[0] == "flushed") flushed = n;
        }
        Assert.True(lines >= killAfter, $"the child stopped by itself after {lines} line(s)");
        // The child may have begun one more generation after its last line.
        return started + 1;
    }
}
