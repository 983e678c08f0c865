/*
 * Puts a fault around a store folder, opens SqlitePreferences on it and checks what can be read,
 * what is logged, what is moved aside and what gets saved. The theory writes good values, sets the
 * fault, copies the found bytes, saves once during the fault and once after healing it, then
 * reopens the folder. The other tests run two stores on one folder and look into the database
 * directly through Sql. Fields hold the state of the current fault, so Dispose can undo it even
 * when an assertion fails halfway.
 */
using System.Diagnostics;
using Engine.Platform;
using Engine.Tests.Composition;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Platform;

/// <summary>
/// Faults of the files and the disk found around a good store. After each: every key that can be
/// read holds the value it had, what was moved aside is byte for byte what was found, and the
/// next save once the fault is gone reaches the disk.
/// </summary>
[Collection("Log")]
public sealed class SqlitePreferencesFaultTests : IDisposable
{
    /// <summary>
    /// The values are shared by the cases and must not be changed; a test copies them before
    /// adjusting its expectations. "photos" is by far the largest and is written last, which is why
    /// cutting 1000 bytes off the file costs that key only.
    /// </summary>
    private static readonly Dictionary<string, object> Old = new()
    {
        ["bg"] = 3,
        ["tutor"] = 1,
        ["sound"] = 0,
        ["buttons"] = "[[{\"ChibiSkinData\":[\"skins/7\"]}]]",
        ["chibis"] = "[" + string.Join(",", Enumerable.Range(0, 300).Select(i => $"{{\"PositionX\":{i}.5}}")) + "]",
        ["photos"] = "[\"" + new string('Q', 2_000_000) + "\"]",
    };

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Read by FullDisk whenever the store calls it, so clearing the flag ends the simulated fault
    /// without touching the store.
    /// </summary>
    private bool _full;
    private bool _mounted;
    /// <summary>
    /// Kept in a field rather than a local, so that Dispose still closes it if an assertion throws
    /// before heal runs.
    /// </summary>
    private SqlitePreferences? _otherCopy;

    public void Dispose()
    {
        // The order matters: stores are closed first, then the read-only mount goes, because the
        // mode cannot be changed through it, then the folder becomes writable, and only then can
        // it be deleted.
        _otherCopy?.Dispose();
        _log.Dispose();
        if (_mounted) Unmount(_folder.Path);
        Unprotect(_folder.Path);
        _folder.Dispose();
    }

    private string DbPath => Path.Combine(_folder.Path, SqlitePreferences.FileName);

    /// <param name="why">the fault</param>
    /// <param name="writesAtOnce">whether the store can write while the fault lasts</param>
    /// <param name="setsAside">whether the found files are moved aside</param>
    [Theory]
    [InlineData("a foreign write-ahead log beside a good file", true, true)]
    [InlineData("a file cut short of a page boundary", true, true)]
    [InlineData("a full disk at the first start", false, false)]
    [InlineData("a full disk when a good file is opened", false, false)]
    [InlineData("a read-only folder with a cleanly closed file", false, false)]
    [InlineData("a read-only file system with a cleanly closed file", false, false)]
    [InlineData("another copy of the game holding the store", false, false)]
    [InlineData("a row with both columns null", true, false)]
    public void After_a_fault_the_values_hold_and_the_next_save_reaches_the_disk(string why, bool writesAtOnce, bool setsAside)
    {
        var fresh = why.Contains("first start", StringComparison.Ordinal);
        if (!fresh) WriteGood();
        var expected = new Dictionary<string, object>(fresh ? [] : Old);
        // Stays empty for the faults that the store is expected to get past by itself when it
        // opens.
        Action heal = () => { };
        switch (why)
        {
            case "a foreign write-ahead log beside a good file":
                PutForeignLog();
                break;
            case "a file cut short of a page boundary":
                // The end of "photos" is gone; the file still passes SQLite's quick check.
                using (var file = new FileStream(DbPath, FileMode.Open)) file.SetLength(file.Length - 1000);
                break;
            case "a full disk at the first start":
            case "a full disk when a good file is opened":
                _full = true;
                heal = () => _full = false;
                break;
            case "a read-only folder with a cleanly closed file":
                // Returning here makes the case pass without checking anything; Dispose still
                // restores the folder's mode.
                if (!Protect(_folder.Path)) return; // nothing here can make a folder read-only
                heal = () => Unprotect(_folder.Path);
                break;
            case "a read-only file system with a cleanly closed file":
                if (!MountReadOnly(_folder.Path)) return; // only root may mount
                heal = () => Unmount(_folder.Path);
                break;
            case "another copy of the game holding the store":
                _otherCopy = new SqlitePreferences(_folder.Path);
                // The field is cleared too, so Dispose does not close the same store a second
                // time.
                heal = () => { _otherCopy.Dispose(); _otherCopy = null; };
                break;
            case "a row with both columns null":
                Sql(DbPath, "UPDATE preferences SET int_value = NULL WHERE key = 'tutor'");
                // The row exists but has no value to compare, so the marker asks only that the key
                // is still there.
                expected["tutor"] = Present;
                break;
        }
        // Taken after the fault is in place and before the store opens, since opening may move or
        // change the files.
        var found = Snapshot();

        using (var store = new SqlitePreferences(_folder.Path, FullDisk))
        {
            var lost = AssertReadableKeysHold(store, expected);
            // Only the case whose name contains "cut" may lose a key, and that must be exactly
            // "photos".
            Assert.True(string.Join(", ", lost) == (why.Contains("cut", StringComparison.Ordinal) ? "photos" : ""), $"{why}: lost {string.Join(", ", lost)} {string.Join(" / ", _log.Sink.Lines)}");
            Assert.True(writesAtOnce == store.IsPersistent, why);
            Assert.True(StoreLines().Count <= 1, $"{why}: {string.Join(" / ", StoreLines())}");
            Assert.True(why.Contains("another copy", StringComparison.Ordinal) || !StoreLines().Any(l => l.Contains("another copy", StringComparison.Ordinal)), $"{why}: {string.Join(" / ", StoreLines())}");

            // Saved while the fault may still last: it must not throw, and the value has to be
            // kept in memory. Finding 4 after the reopen proves that the later save also carried
            // this change to the disk.
            store.SetInt("bg", 4);
            store.Flush();
            heal();
            store.SetString("new", "made after the fault");
            store.Flush();
            Assert.True(store.IsPersistent, why);
        }

        AssertSetAsideAsFound(found, setsAside, why);
        using var reopened = new SqlitePreferences(_folder.Path);
        Assert.Equal(4, reopened.GetInt("bg"));
        Assert.Equal("made after the fault", reopened.GetString("new"));
        expected["bg"] = 4;
        AssertReadableKeysHold(reopened, expected);
        // At most one complaint is allowed for the whole run, including the reopening.
        Assert.Empty(StoreLines().Skip(1));
    }

    [Fact]
    public void Two_copies_at_once_the_second_never_moves_or_writes_the_files()
    {
        WriteGood();
        using var first = new SqlitePreferences(_folder.Path);
        first.SetInt("bg", 5);
        // Flushed before the second store opens, so that store can read 5 from the file.
        first.Flush();

        using (var second = new SqlitePreferences(_folder.Path))
        {
            Assert.False(second.IsPersistent);
            Assert.Equal(5, second.GetInt("bg"));
            var line = Assert.Single(StoreLines());
            Assert.Contains("another copy", line, StringComparison.Ordinal);
            // This change may live only in the second store's memory; the file must still say 5 at
            // the end, while the first store goes on saving normally.
            second.SetInt("bg", 1);
            second.Flush();
            first.SetString("buttons", "[]");
            first.Flush();
        }

        Assert.Empty(Directory.GetFiles(_folder.Path, "*.broken-*"));
        // SQLite integers come back as long, hence 5L.
        Assert.Equal(5L, Sql(DbPath, "SELECT int_value FROM preferences WHERE key = 'bg'"));
        Assert.Equal("[]", Sql(DbPath, "SELECT string_value FROM preferences WHERE key = 'buttons'"));
    }

    [Fact]
    public void Two_copies_at_once_nothing_the_first_saved_is_lost_when_the_second_writes_after_it()
    {
        WriteGood();
        // Has no using, because the test closes it midway to free the store for the second copy.
        var first = new SqlitePreferences(_folder.Path);
        using var second = new SqlitePreferences(_folder.Path);
        Assert.False(second.IsPersistent);
        first.SetString("photos", "[\"taken in the first\"]");
        first.SetInt("bg", 5);
        first.Flush();
        // The second changes a key the first saved meanwhile, and one only it touched.
        second.SetString("photos", "[\"taken in the second\"]");
        second.SetInt("tutor", 7);
        second.Flush();

        first.Dispose();
        second.SetString("buttons", "[]"); // its next write finds the store free
        second.Flush();
        Assert.True(second.IsPersistent);

        // The outcome is settled key by key: "photos" was saved by the first store after the
        // second had opened, so the first one's text stays. "tutor" was changed by the second
        // alone, so its 7 is written, and "chibis", touched by neither, keeps its old text.
        Assert.Equal("[\"taken in the first\"]", Sql(DbPath, "SELECT string_value FROM preferences WHERE key = 'photos'"));
        Assert.Equal(5L, Sql(DbPath, "SELECT int_value FROM preferences WHERE key = 'bg'"));
        Assert.Equal(7L, Sql(DbPath, "SELECT int_value FROM preferences WHERE key = 'tutor'"));
        Assert.Equal("[]", Sql(DbPath, "SELECT string_value FROM preferences WHERE key = 'buttons'"));
        Assert.Equal(Old["chibis"], Sql(DbPath, "SELECT string_value FROM preferences WHERE key = 'chibis'"));
        // What the second made of the key is kept aside, not lost either.
        var aside = Directory.GetFiles(Path.Combine(_folder.Path, SqlitePreferences.AsideFolderName), "photos-*");
        Assert.Equal("[\"taken in the second\"]", File.ReadAllText(Assert.Single(aside)));
        Assert.Contains(StoreLines(), l => l.Contains("\"photos\"", StringComparison.Ordinal) && l.Contains("other copy", StringComparison.Ordinal));
    }

    /// <summary>
    /// Neither an int nor a string, so AssertReadableKeysHold compares no value for it.
    /// </summary>
    private static readonly object Present = new();

    /// <summary>
    /// Returns the keys the store no longer has instead of failing, so the caller decides which
    /// losses are acceptable. A key that is present must hold its exact value.
    /// </summary>
    private List<string> AssertReadableKeysHold(SqlitePreferences store, Dictionary<string, object> expected)
    {
        var lost = new List<string>();
        foreach (var (key, value) in expected)
        {
            if (!store.HasKey(key))
            {
                lost.Add(key);
                continue;
            }
            // The fallbacks differ from the expected values, so a key that exists but cannot be
            // read as its kind fails here.
            if (value is int number) Assert.Equal(number, store.GetInt(key, int.MinValue));
            else if (value is string text) Assert.Equal(text, store.GetString(key, "missing"));
        }
        return lost;
    }

    /// <summary>
    /// Handed to the store, which calls it with its connection. An existing database has pages, so
    /// the error is thrown directly. A new one has a page count of 0 and is limited to one page,
    /// which leaves no room for a table beside the schema, so SQLite itself reports the full disk.
    /// </summary>
    private void FullDisk(SqliteConnection connection)
    {
        if (!_full) return;
        using var command = connection.CreateCommand();
        // A real limit where the file is new; an open that fails as it does on a full disk otherwise.
        command.CommandText = "PRAGMA page_count";
        if ((long)command.ExecuteScalar()! > 0) throw new SqliteException("SQLite Error 13: 'database or disk is full'.", 13);
        command.CommandText = "PRAGMA max_page_count = 1";
        command.ExecuteNonQuery();
    }

    private void WriteGood()
    {
        // The store is closed on return, so the faults are applied to a file that nobody holds
        // open.
        using var store = new SqlitePreferences(_folder.Path);
        foreach (var (key, value) in Old)
        {
            if (value is int number) store.SetInt(key, number);
            else store.SetString(key, (string)value);
        }
    }

    /// <summary>Another database's log, valid in itself, with the same page size as ours.</summary>
    private void PutForeignLog()
    {
        // Made in a subfolder, so its files stay out of the searches for set-aside files, which
        // look only at the top folder.
        var other = Path.Combine(_folder.Path, "other");
        Directory.CreateDirectory(other);
        var otherDb = Path.Combine(other, "other.db");
        using var connection = new SqliteConnection($"Data Source={otherDb};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // With automatic checkpoints off, the inserted rows, about 150,000 bytes of random data,
        // stay in the log instead of moving into the database file.
        command.CommandText = "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0; CREATE TABLE t(a, b); " +
                              string.Concat(Enumerable.Range(0, 50).Select(i => $"INSERT INTO t VALUES ({i}, randomblob(3000)); "));
        command.ExecuteNonQuery();
        // Copied while the connection is still open, because closing the last one would normally
        // merge the log and delete it. The copy does not overwrite, so it needs a good store that
        // left no log behind.
        File.Copy(otherDb + "-wal", DbPath + "-wal");
    }

    /// <summary>
    /// Keyed by suffix, so the same key finds the matching set-aside file later. The "-shm" file is
    /// left out and therefore never compared.
    /// </summary>
    private Dictionary<string, byte[]> Snapshot() =>
        new[] { "", "-wal" }.Where(s => File.Exists(DbPath + s)).ToDictionary(s => s, s => File.ReadAllBytes(DbPath + s));

    private void AssertSetAsideAsFound(Dictionary<string, byte[]> found, bool setsAside, string why)
    {
        // A set-aside log or shared-memory file has the same prefix; filtering them out makes one
        // moved store count as one.
        var aside = Directory.GetFiles(_folder.Path, SqlitePreferences.FileName + ".broken-*")
            .Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal)).ToList();
        if (!setsAside)
        {
            Assert.True(aside.Count == 0 && !File.Exists(DbPath + "-wal.broken"), why);
            return;
        }
        var kept = Assert.Single(aside);
        foreach (var (suffix, bytes) in found)
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(kept + suffix)), $"{why}: {suffix} differs");
    }

    /// <summary>
    /// The notice that saving works again is left out, so a recovery does not count against the
    /// limit of one complaint.
    /// </summary>
    private List<string> StoreLines() =>
        _log.Sink.Lines.Where(l => l.StartsWith("[SqlitePreferences]", StringComparison.Ordinal) && !l.Contains("work again", StringComparison.Ordinal)).ToList();

    private static object? Sql(string path, string sql)
    {
        // Reads the file past the store, to see what is really on disk. Without pooling, disposing
        // the connection closes the file, so it cannot disturb a later open or delete.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>The folder mounted over itself read-only, as a read-only disk: every write fails with EROFS.</summary>
    private bool MountReadOnly(string folder)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return false;
        // The bind mount comes first and is made read-only in a second step, which leaves the file
        // system below it writable.
        Run("mount", $"--bind \"{folder}\" \"{folder}\"");
        Run("mount", $"-o remount,ro,bind \"{folder}\"");
        // Set before the probe, since Unmount does nothing without it. Run reports no failure, so
        // whether the mount worked is judged by trying to write.
        _mounted = true;
        if (!Writable(folder)) return true;
        Unmount(folder);
        return false;
    }

    private void Unmount(string folder)
    {
        if (!_mounted) return;
        Run("umount", $"-l \"{folder}\""); // lazily: the store still holds its lock file open
        _mounted = false;
    }

    /// <summary>Makes the folder refuse new files: by its mode, or for a user that modes do not stop, by the immutable flag.</summary>
    internal static bool Protect(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (!Writable(folder)) return true;
        // Reached when the mode did not stop the write, as for root. If the tool is missing or
        // refused, the last probe still succeeds and the caller gets false.
        Run("chattr", $"+i \"{folder}\"");
        return !Writable(folder);
    }

    internal static void Unprotect(string folder)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(folder)) return;
        // The immutable flag has to go before the mode is set, because it blocks mode changes as
        // well. Where only the mode was in the way, this call achieves nothing and the next line
        // is enough.
        if (!Writable(folder)) Run("chattr", $"-i \"{folder}\"");
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool Writable(string folder)
    {
        // A real write is the test, because mode bits alone say nothing about root, mounts or the
        // immutable flag. The random name avoids hitting an existing file.
        var probe = Path.Combine(folder, "probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void Run(string tool, string arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(tool, arguments) { RedirectStandardError = true, RedirectStandardOutput = true });
            // Waits for the tool to end, so the caller's next probe sees its effect; the exit code
            // is not looked at.
            process?.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // not installed: the caller sees the folder still writable
        }
    }
}
