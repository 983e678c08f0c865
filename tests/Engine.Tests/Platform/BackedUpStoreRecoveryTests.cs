using Engine.Platform;
using Engine.Tests.Composition;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Platform;

/// <summary>
/// A damaged store next to snapshots: each key the damage took comes back from the newest snapshot
/// that holds it, a list cut off keeps what it had and gets the rest from the snapshot, and the
/// snapshot that holds something the live store lost is kept however many starts follow.
/// </summary>
[Collection("Log")]
public sealed class BackedUpStoreRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string DbPath => Path.Combine(_folder.Path, SqlitePreferences.FileName);

    // Ten photos of 100 KB each: written last, so their text ends the file.
    private static readonly string[] Photos = Enumerable.Range(0, 10).Select(i => new string((char)('A' + i), 100_000)).ToArray();

    private static string List(IEnumerable<string> entries) => "[" + string.Join(",", entries.Select(e => $"\"{e}\"")) + "]";

    [Fact]
    public void A_store_cut_short_gets_every_photo_back_from_the_snapshot()
    {
        using (var store = new BackedUpStore(_folder.Path))
        {
            store.SetInt("bg", 2);
            store.SetString("buttons", "[[1]]");
            store.SetString("photos", List(Photos));
        }
        new BackedUpStore(_folder.Path).Dispose(); // the start's snapshot holds them (a dispose waits for it)
        using (var file = new FileStream(DbPath, FileMode.Open)) file.SetLength(file.Length - 1000);

        using (var store = new BackedUpStore(_folder.Path))
        {
            Assert.Equal(List(Photos), store.GetString("photos"));
            Assert.Equal(2, store.GetInt("bg"));
            Assert.Equal("[[1]]", store.GetString("buttons"));
        }

        Assert.Single(Directory.GetFiles(_folder.Path, SqlitePreferences.FileName + ".broken-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Contains(_log.Sink.Lines, l => l.StartsWith("[BackedUpStore]", StringComparison.Ordinal) && l.Contains("\"photos\"", StringComparison.Ordinal));
        using var reopened = new SqlitePreferences(_folder.Path);
        Assert.Equal(List(Photos), reopened.GetString("photos"));
    }

    [Fact]
    public void A_list_cut_off_keeps_its_newer_entries_and_takes_the_rest_from_the_snapshot()
    {
        using (var store = new BackedUpStore(_folder.Path))
        {
            store.SetString("buttons", "[[1]]");
            store.SetString("photos", List(Photos));
        }
        new BackedUpStore(_folder.Path).Dispose();
        // After the snapshot the first photo was replaced (in a file written afresh, so the list
        // ends it again); then the end of the file was lost.
        var changed = Photos.ToArray();
        changed[0] = new string('z', 100_000);
        foreach (var suffix in new[] { "", "-wal", "-shm" }) File.Delete(DbPath + suffix);
        using (var store = new SqlitePreferences(_folder.Path))
        {
            store.SetString("buttons", "[[1]]");
            store.Flush();
            store.SetString("photos", List(changed));
        }
        using (var file = new FileStream(DbPath, FileMode.Open)) file.SetLength(file.Length - 1000);

        using var again = new BackedUpStore(_folder.Path);
        Assert.Equal(List(changed), again.GetString("photos"));
    }

    [Fact]
    public void Without_a_snapshot_a_list_cut_off_keeps_the_entries_before_the_cut()
    {
        using (var store = new SqlitePreferences(_folder.Path))
        {
            store.SetString("buttons", "[[1]]");
            store.Flush();
            store.SetString("photos", List(Photos));
        }
        using (var file = new FileStream(DbPath, FileMode.Open)) file.SetLength(file.Length - 1000);

        using var again = new BackedUpStore(_folder.Path);
        var kept = Newtonsoft.Json.JsonConvert.DeserializeObject<string[]>(again.GetString("photos", "[]"))!;
        Assert.InRange(kept.Length, 8, 9);
        Assert.Equal(Photos.Take(kept.Length), kept);
        Assert.Equal("[[1]]", again.GetString("buttons"));
    }

    [Fact]
    public void A_snapshot_holding_a_key_the_live_store_lost_is_never_pruned()
    {
        var now = new DateTime(2026, 12, 1, 9, 0, 0);
        var backups = new StoreBackups(_folder.Path, () => now);
        using (var store = new SqlitePreferences(_folder.Path))
        {
            store.SetString("buttons", "[[1]]");
            store.SetString("photos", List(Photos.Take(2)));
        }
        var holding = backups.Take()!;
        using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            connection.Open();
            using var delete = connection.CreateCommand();
            delete.CommandText = "DELETE FROM preferences WHERE key = 'photos'";
            delete.ExecuteNonQuery();
        }

        // Many starts over many days, each with its snapshot without the photos.
        for (var i = 0; i < 30; i++)
        {
            now = now.AddHours(9);
            Assert.NotNull(backups.Take());
        }

        Assert.Contains(backups.List(), s => s.Path == holding.Path);
        Assert.True(backups.List().Count <= StoreBackups.KeepNewest + StoreBackups.KeepDays + 1);
    }
}
