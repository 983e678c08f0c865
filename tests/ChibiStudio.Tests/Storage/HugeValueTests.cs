/*
 * Compares the peak memory of two starts on real preferences files that differ in the size of
 * their photos value. Both folders are filled through DataStorage, then SQL enlarges the value in
 * one of them. PeakOfStart resets the kernel's peak counter, opens the store, reads the lists and
 * returns the new peak; it relies on /proc and so on Linux. The counter covers the whole process,
 * which is why the class sits in a collection that does not run in parallel with others.
 */
using ChibiStudio.Storage;
using Engine.Diagnostics;
using Engine.Platform;
using Microsoft.Data.Sqlite;

namespace ChibiStudio.Tests.Storage;

/// <summary>
/// A stored value far larger than the game ever writes (one "photos" entry of 210 MB): the start
/// that meets it stays within twice the memory of a normal start, keeps the value aside whole, and
/// the next start does not meet it again.
/// </summary>
[Collection(HugeValueCollection.Name)]
public sealed class HugeValueTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Kept even, because the SQL below makes two characters from each of HugeChars / 2 zero bytes.
    /// </summary>
    private const long HugeChars = 210_000_000;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "chibi-huge-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created or cannot be deleted raises an IOException, which should
        // not fail the test.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    [Fact]
    public void A_huge_photos_entry_costs_one_start_within_twice_the_memory_of_a_normal_one()
    {
        var normalFolder = Path.Combine(_root, "normal");
        var hugeFolder = Path.Combine(_root, "huge");
        // Fifteen photos of 300,000 bytes become 400,000 base64 characters each, about six million
        // in all, so the baseline is a start with a well-filled gallery.
        var photos = Enumerable.Range(0, 15).Select(i => Enumerable.Repeat((byte)i, 300_000).ToArray()).ToList();
        foreach (var folder in new[] { normalFolder, hugeFolder })
            using (var store = new SqlitePreferences(folder))
            {
                new DataStorage(store, Path.Combine(folder, "recovered")).SavePhoto(photos);
                store.SetInt("bg", 2);
            }
        // SQLite builds the text itself, so no managed string of this size is needed. The result
        // is a JSON list with one long entry of A's: well formed, and wrong only in its size.
        Sql(hugeFolder, $"UPDATE preferences SET string_value = '[\"' || replace(hex(zeroblob({HugeChars / 2})), '0', 'A') || '\"]' WHERE key = 'photos'");

        // Measured before the huge start, so memory left over from that one cannot raise the
        // baseline.
        var normal = PeakOfStart(normalFolder, out var normalShown);
        var log = new ListLogSink();
        long huge;
        int hugeShown;
        using (Log.Capture(log)) huge = PeakOfStart(hugeFolder, out hugeShown);

        output.WriteLine($"peak resident memory: normal start {normal >> 20} MB, with the huge entry {huge >> 20} MB");
        Assert.Equal(15, normalShown);
        Assert.Equal(0, hugeShown);
        Assert.True(huge <= 2 * normal, $"peak {huge >> 20} MB against {normal >> 20} MB for a normal start");
        var aside = Assert.Single(Directory.GetFiles(Path.Combine(hugeFolder, "recovered"), "photos-*"));
        // The four extra characters are the two brackets and two quotes; the text is ASCII, so
        // characters and bytes agree.
        Assert.Equal(HugeChars + 4, new FileInfo(aside).Length);
        // The line comes from the store and not from DataStorage, so the value is caught below the
        // JSON reading.
        Assert.Contains(log.Lines, l => l.StartsWith("[SqlitePreferences]", StringComparison.Ordinal) && l.Contains("\"photos\"", StringComparison.Ordinal));

        var again = new ListLogSink();
        using (Log.Capture(again)) PeakOfStart(hugeFolder, out _);
        Assert.DoesNotContain(again.Lines, l => l.Contains("\"photos\"", StringComparison.Ordinal));
    }

    /// <summary>The store opened and the photos read as a start does; the process's peak resident memory meanwhile.</summary>
    private static long PeakOfStart(string folder, out int shown)
    {
        // Two collections with the finalizers between them: the second frees what the finalizers
        // released, so garbage from earlier work does not count towards this start.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        // Writing 5 sets the process's peak resident size back to its current size; without it
        // VmHWM would still hold the highest value since the process began.
        File.WriteAllText("/proc/self/clear_refs", "5");
        using (var store = new BackedUpStore(folder))
        {
            var storage = new DataStorage(store, Path.Combine(folder, "recovered"));
            shown = storage.DownloadPhoto().Count;
            storage.DownloadButtonsList();
        }
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        // The line reads like "VmHWM: 123456 kB", so field 1 is the number, and times 1024 gives
        // bytes.
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) * 1024;
    }

    private static void Sql(string folder, string sql)
    {
        // Without pooling the file is closed on dispose, so this connection does not linger while
        // the store is opened and measured.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SqlitePreferences.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

/// <summary>Alone, so the memory measured is this start's.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HugeValueCollection
{
    public const string Name = "Huge stored value";
}
