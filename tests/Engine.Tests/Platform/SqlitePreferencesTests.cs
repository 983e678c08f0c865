/*
 * Runs a key-value preference store against real database files in a temp folder, checking what
 * survives a reopen, what a flush puts on disk and how an unusable file or folder is handled. A
 * typical test writes through one SqlitePreferences, disposes it, then opens a second one on the
 * same folder or reads the file over a raw connection. Sql gives that outside view and also breaks
 * or repairs the table, and Damage uses it to build a corrupt file. Tests that count log lines
 * create LogCapture before they open the store.
 */
using Engine.Platform;
using Engine.Tests.Composition;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Platform;

public sealed class SqlitePreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so no
    /// database file carries over from one case to the next.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string DbPath => Path.Combine(_folder.Path, SqlitePreferences.FileName);

    /// <summary>
    /// Keeps only lines with the store's own prefix, so messages from other code cannot upset the
    /// exact counts. The list is a snapshot: a later log line needs a new call.
    /// </summary>
    private static IReadOnlyList<string> StoreLines(LogCapture log) =>
        log.Sink.Lines.Where(l => l.StartsWith("[SqlitePreferences]", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Values_survive_a_reopen_and_are_visible_before_they_reach_the_disk()
    {
        var photos = new string('A', 6_500_000);
        using (var store = new SqlitePreferences(_folder.Path))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("bg", 3);
            store.SetInt("negative", int.MinValue);
            store.SetString("buttons", "[[{\"ChibiSkinData\":[\"skins/1\"]}]]");
            store.SetString("empty", "");
            store.SetString("unicode", "Привет, 世界 🙂");
            store.SetString("photos", photos);

            Assert.Equal(3, store.GetInt("bg"));
            // Same instead of Equal: the getter has to hand back the very instance that was set,
            // so the value comes from memory and not from a database read.
            Assert.Same(photos, store.GetString("photos"));
        }

        // The first store was disposed without a Flush, so Dispose itself must leave no queued
        // write behind.
        using var reopened = new SqlitePreferences(_folder.Path);
        Assert.Equal(3, reopened.GetInt("bg"));
        Assert.Equal(int.MinValue, reopened.GetInt("negative"));
        Assert.Equal("[[{\"ChibiSkinData\":[\"skins/1\"]}]]", reopened.GetString("buttons"));
        // An empty string counts as a stored value: the key exists and the default is not used.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("Привет, 世界 🙂", reopened.GetString("unicode"));
        Assert.Equal(photos, reopened.GetString("photos"));
        Assert.False(reopened.HasKey("missing"));
        Assert.Equal(7, reopened.GetInt("missing", 7));
    }

    [Fact]
    public void Queued_writes_land_in_order_and_a_key_holds_one_kind_of_value()
    {
        using (var store = new SqlitePreferences(_folder.Path))
        {
            // Each round sets "flip" to a string and then to an int, so the int 499 wins at the
            // end only if writes are applied in call order.
            for (var i = 0; i < 500; i++)
            {
                store.SetInt("counter", i);
                store.SetString("flip", "s" + i);
                store.SetInt("flip", i);
            }
            store.SetString("last", "int then string");
            store.SetInt("last", 1);
            store.SetString("last", "final");
            store.Flush();

            // Setting one kind removes the other: "last" ended as a string, so GetInt falls back
            // to its default 0, and "flip" ended as an int, so GetString gives "".
            Assert.Equal(0, store.GetInt("last", 0));
            Assert.Equal("", store.GetString("flip"));
        }

        using var reopened = new SqlitePreferences(_folder.Path);
        Assert.Equal(499, reopened.GetInt("counter"));
        Assert.Equal(499, reopened.GetInt("flip"));
        Assert.Equal("nope", reopened.GetString("flip", "nope"));
        Assert.Equal("final", reopened.GetString("last"));
        Assert.Equal(-1, reopened.GetInt("last", -1));

        using var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        // Looks at the row itself, because a leftover int_value beside the string would not show
        // through GetString.
        command.CommandText = "SELECT int_value IS NULL, string_value FROM preferences WHERE key = 'last'";
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        Assert.True(reader.GetBoolean(0));
        Assert.Equal("final", reader.GetString(1));
    }

    [Fact]
    public void Flush_puts_everything_on_disk_while_the_store_stays_open()
    {
        using var store = new SqlitePreferences(_folder.Path);
        store.SetInt("tutor", 1);
        store.Flush();

        // The store is still open, so this second connection finds the row only if Flush returned
        // after the write was committed.
        using var raw = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = "SELECT int_value FROM preferences WHERE key = 'tutor'";
        Assert.Equal(1L, command.ExecuteScalar());
    }

    /// <summary>
    /// Covers content that is no database, a valid database whose table lacks the expected columns,
    /// and a database with an intact start but overwritten pages.
    /// </summary>
    public static TheoryData<string, Action<string>> BrokenFiles => new()
    {
        { "not a database", path => File.WriteAllText(path, "this is not a database file, just text that is long enough") },
        { "wrong schema", path => Sql(path, "CREATE TABLE preferences(name TEXT, value TEXT); INSERT INTO preferences VALUES ('bg', '2')") },
        { "damaged pages", Damage },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_moved_aside_and_the_app_starts_with_defaults(string why, Action<string> breakFile)
    {
        breakFile(DbPath);
        // Read before the store opens, to prove that the file set aside is byte for byte the one
        // that was found.
        var original = File.ReadAllBytes(DbPath);
        using var log = new LogCapture();

        using (var store = new SqlitePreferences(_folder.Path))
        {
            Assert.True(store.IsPersistent, why);
            Assert.False(store.HasKey("bg"));
            store.SetInt("bg", 5);
        }

        var line = Assert.Single(StoreLines(log));
        Assert.Contains(DbPath, line, StringComparison.Ordinal);
        // SQLite's -wal and -shm side files would match the same pattern, so they are left out of
        // the count.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, SqlitePreferences.FileName + ".broken-*"),
            f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Matches(@"\.broken-\d{14}$", aside);
        Assert.Equal(original, File.ReadAllBytes(aside));

        using var reopened = new SqlitePreferences(_folder.Path);
        Assert.Equal(5, reopened.GetInt("bg"));
        // Still one line after the second open: the replacement file is sound and gives nothing to
        // report.
        Assert.Single(StoreLines(log));
    }

    [Fact]
    public void An_uncreatable_data_folder_runs_from_memory_with_one_log_line()
    {
        // A plain file stands where the parent folder should be, so the data folder cannot be
        // created whatever rights the test runs with.
        var blocker = Path.Combine(_folder.Path, "a-file");
        File.WriteAllText(blocker, "");
        using var log = new LogCapture();

        using var store = new SqlitePreferences(Path.Combine(blocker, "ChibiStudio"));
        store.SetString("buttons", "[]");
        store.Flush();

        Assert.False(store.IsPersistent);
        Assert.Equal("[]", store.GetString("buttons"));
        Assert.Single(StoreLines(log));
    }

    [Fact]
    public void A_read_only_data_folder_runs_from_memory_with_one_log_line()
    {
        if (OperatingSystem.IsWindows()) return;
        var folder = Path.Combine(_folder.Path, "locked");
        Directory.CreateDirectory(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            return; // running with rights that ignore file modes (root): nothing to check here
        }
        catch (UnauthorizedAccessException)
        {
        }
        using var log = new LogCapture();

        using var store = new SqlitePreferences(folder);
        store.SetInt("bg", 2);
        store.Flush();

        Assert.False(store.IsPersistent);
        Assert.Equal(2, store.GetInt("bg"));
        Assert.Single(StoreLines(log));
    }

    [Fact]
    public void A_write_that_fails_later_is_logged_once_and_the_values_stay_in_memory()
    {
        using var log = new LogCapture();
        using var store = new SqlitePreferences(_folder.Path);
        store.SetInt("bg", 1);
        store.Flush();
        // Dropping the table from a second connection makes the store's later writes fail while
        // the store object stays open.
        Sql(DbPath, "DROP TABLE preferences");

        store.SetInt("bg", 2);
        store.Flush();
        store.SetString("buttons", "[]");
        store.Flush();

        Assert.Equal(2, store.GetInt("bg"));
        Assert.Equal("[]", store.GetString("buttons"));
        var line = Assert.Single(StoreLines(log));
        Assert.Contains("Cannot write", line, StringComparison.Ordinal);

        // Once the file can take writes again the kept values reach it with the next write.
        Sql(DbPath, "CREATE TABLE preferences(key TEXT PRIMARY KEY, int_value INTEGER, string_value TEXT)");
        store.SetInt("sound", 1);
        store.Flush();
        // The inner sort puts "sound" last and the other keys in alphabetical order: bg 2, buttons
        // [], sound 1, joined to "2|[]|1".
        Assert.Equal("2|[]|1", Sql(DbPath,
            "SELECT group_concat(coalesce(string_value, int_value), '|') FROM (SELECT * FROM preferences ORDER BY key = 'sound', key)"));
    }

    /// <summary>
    /// Returns the first column of the first row, or null when the statement yields none. With
    /// pooling off, the file is released on return, so the caller can overwrite it.
    /// </summary>
    private static object? Sql(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Damage(string path)
    {
        // The page size applies because it is set before the first table exists. At most four of
        // these rows fit in 1024 bytes, so 200 rows spread over 50 pages or more.
        Sql(path, "PRAGMA page_size=1024; CREATE TABLE preferences(key TEXT PRIMARY KEY, int_value INTEGER, string_value TEXT)");
        for (var i = 0; i < 200; i++)
            Sql(path, $"INSERT INTO preferences VALUES ('key{i}', NULL, '{new string('x', 200)}')");
        var bytes = File.ReadAllBytes(path);
        // Spares the first two pages, so the file still starts as a valid database, and the last
        // one. Each page between gets about 146 overwritten bytes (1024 / 7).
        for (var i = 2048; i < bytes.Length - 1024; i += 7) bytes[i] = 0xA5;
        File.WriteAllBytes(path, bytes);
    }
}
