using System.Diagnostics;
using Engine.Platform;

namespace ChibiStudio.Tests.Storage;

/// <summary>kill -9 of a process in the middle of its snapshots, again and again.</summary>
public sealed class SnapshotCrashTests : IDisposable
{
    private const int Kills = 12;

    // A busy machine shifts when a kill lands; more rounds, not a looser check, keep the test honest.
    private const int MaxRounds = 48;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "chibi-snapcrash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_kill_during_a_snapshot_leaves_the_older_snapshots_good_and_no_half_one_listed()
    {
        var child = Path.Combine(AppContext.BaseDirectory, "SnapshotCrashChild.dll");
        Assert.True(File.Exists(child), child);
        Directory.CreateDirectory(_folder);
        using (var store = new SqlitePreferences(_folder))
        {
            // Large enough that a snapshot takes a while, as with a full gallery.
            store.SetString("photos", string.Concat(Enumerable.Repeat(Convert.ToBase64String(RandomBytes(300_000)), 20)));
            store.SetString("buttons", "[[]]");
        }

        var random = new Random(11);
        var interrupted = 0;
        var round = 0;
        for (; round < MaxRounds && (round < Kills || interrupted < Kills / 3); round++)
        {
            // Two older snapshots that must come through every kill.
            var older = new StoreBackups(_folder, () => new DateTime(2020, 1, 1).AddMinutes(round * 2 + 1));
            Directory.CreateDirectory(older.Folder);
            foreach (var file in Directory.GetFiles(older.Folder, "*.db")) File.Delete(file);
            var first = older.Take()!;
            var second = new StoreBackups(_folder, () => new DateTime(2020, 1, 1).AddMinutes(round * 2 + 2)).Take()!;

            KillDuringSnapshots(child, random.Next(0, 3), random.NextDouble() * 60);

            if (Directory.GetFiles(older.Folder, "*.partial*").Length > 0) interrupted++;
            var listed = older.List();
            // The child's own finished snapshots push the older ones out only through the rotation.
            var newer = listed.Count(s => s.TakenAt.Year == 2030);
            // A kill between a snapshot's rename and the rotation after it leaves one over the limit,
            // which the next snapshot's rotation removes.
            var expected = Math.Min(StoreBackups.KeepNewest, newer + 2);
            Assert.InRange(listed.Count, expected, expected + 1);
            if (newer < StoreBackups.KeepNewest - 1) Assert.Contains(listed, s => s.Path == first.Path);
            if (newer < StoreBackups.KeepNewest) Assert.Contains(listed, s => s.Path == second.Path);
            Assert.All(listed, s => Assert.Null(StoreBackups.Problem(s.Path)));
            Assert.All(listed, s => Assert.Equal("[[]]", StoreBackups.ReadStrings(s, ["buttons"])["buttons"]));
            Assert.Null(StoreBackups.Problem(Path.Combine(_folder, SqlitePreferences.FileName)));
        }

        // The kills must really have landed inside snapshots, not only between them.
        Assert.True(interrupted >= Kills / 3, $"only {interrupted} of {round} kills interrupted a snapshot");
        // The next snapshot clears what an interrupted one left.
        new StoreBackups(_folder).Take();
        Assert.Empty(Directory.GetFiles(Path.Combine(_folder, StoreBackups.FolderName), "*.partial*"));
    }

    private void KillDuringSnapshots(string child, int afterSnapshots, double extraMilliseconds)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        using var process = Process.Start(new ProcessStartInfo(host) { ArgumentList = { child, _folder }, RedirectStandardOutput = true, RedirectStandardError = true })!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var took = 0;
        while (took < afterSnapshots && process.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("took ", StringComparison.Ordinal)) took++;
        if (afterSnapshots == 0)
        {
            // Wait until the child has started its first snapshot (its partial file exists).
            var waited = Stopwatch.StartNew();
            var backups = Path.Combine(_folder, StoreBackups.FolderName);
            while (!Directory.EnumerateFiles(backups, "*.partial*").Any() && waited.Elapsed < TimeSpan.FromSeconds(20) && !process.HasExited)
                Thread.SpinWait(1000);
        }

        var spin = Stopwatch.StartNew();
        while (spin.Elapsed.TotalMilliseconds < extraMilliseconds) Thread.SpinWait(100);
        process.Kill(); // SIGKILL
        process.WaitForExit();
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(count).NextBytes(bytes);
        return bytes;
    }
}
