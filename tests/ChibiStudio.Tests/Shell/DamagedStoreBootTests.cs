/*
 * Starts the real app on data folders whose store file is damaged, beside a foreign log or in use
 * by another copy, and checks that it still reaches the menu. Each test prepares the folder, boots
 * through StartOnFolder, disposes the app and then reads the files with a fresh store. The closing
 * order matters: everything that holds the store is disposed before the folder is deleted. What
 * was moved aside is compared byte for byte with what was there before the start.
 */
using ChibiStudio.Shell;
using ChibiStudio.Shell.Boot;
using ChibiStudio.Shell.Loading;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Microsoft.Data.Sqlite;
using ChibiStudio.Shell.Platform;

namespace ChibiStudio.Tests.Shell;

public class DamagedStoreBootTests
{
    [Fact]
    public void A_corrupt_preferences_file_is_moved_aside_and_the_app_starts_fresh()
    {
        var data = Path.Combine(Path.GetTempPath(), "chibi-damaged-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var garbage = new byte[4096];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(Path.Combine(data, "preferences.db"), garbage);
        var log = new ListLogSink();
        // Captured before the start, because the message about the broken file is written while
        // the app opens its store.
        var logScope = Log.Capture(log);
        try
        {
            var (headless, app) = StartOnFolder(data);
            Assert.Equal("MainMenu", headless.Scenes.Active?.Name);
            // Nothing could be read from the file, so the count begins at zero and this start
            // makes it 1.
            Assert.Equal(1, app.Preferences.GetInt("playCount"));
            // Closes the store, so the new count is on disk and the files can be opened below.
            app.Dispose();

            Assert.Contains(log.Lines, l => l.StartsWith("[SqlitePreferences]", StringComparison.Ordinal));
            var aside = Directory.GetFiles(data, "preferences.db.broken-*");
            Assert.Single(aside);
            Assert.Equal(garbage, File.ReadAllBytes(aside[0]));
            using var reopened = new SqlitePreferences(data);
            Assert.Equal(1, reopened.GetInt("playCount")); // the fresh file took the new count
        }
        finally
        {
            logScope.Dispose();
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// One slot with one character, in the JSON form the store keeps. It is compared as text and
    /// also parsed, which must give exactly one slot.
    /// </summary>
    private const string Slots = "[[{\"ChibiSkinData\":[\"skins/4\",null,null,null,null,null,null,null,null,null,null,null,null,null,null,null,null,null,\"9/Ears/0\"]}]]";

    /// <summary>
    /// Start-up faults of the data folder under the real boot path: the app reaches the menu with
    /// the player's slots, counts the start, keeps what it moved aside as found, and the count
    /// reaches the disk once the fault is gone.
    /// </summary>
    [Theory]
    [InlineData("a foreign write-ahead log beside a good file")]
    [InlineData("a file cut short of a page boundary")]
    [InlineData("another copy of the game running")]
    public void The_app_starts_with_the_stored_values_after_a_start_up_fault(string why)
    {
        var data = Path.Combine(Path.GetTempPath(), "chibi-boot-fault-" + Guid.NewGuid().ToString("N"));
        var db = Path.Combine(data, SqlitePreferences.FileName);
        // The block closes the store before the fault is made, so the values are written and the
        // file is free to be cut.
        using (var store = new SqlitePreferences(data))
        {
            store.SetInt("playCount", 6);
            store.SetInt("tutor", 1);
            store.SetString("buttons", Slots);
            // A long value spreads the file over many pages, so the cut below takes off only a
            // small part of it.
            store.SetString("photos", "[\"" + new string('A', 1_000_000) + "\"]");
        }
        SqlitePreferences? otherCopy = null;
        switch (why)
        {
            case "a foreign write-ahead log beside a good file":
                PutForeignLog(data, db);
                break;
            case "a file cut short of a page boundary":
                using (var file = new FileStream(db, FileMode.Open)) file.SetLength(file.Length - 1000);
                // SQLite files are a whole number of pages, and a page is a power of two of at
                // least 512 bytes, so 1000 bytes less can never end on a page boundary.
                break;
            default:
                // Stays open during the whole start, so the app meets a store that somebody else
                // is using.
                otherCopy = new SqlitePreferences(data);
                break;
        }
        // Taken before the start and keyed by suffix, the empty one being the main file. The log
        // is included only if it exists, so the check below asks for just what was there.
        var found = new[] { "", "-wal" }.Where(x => File.Exists(db + x)).ToDictionary(x => x, x => File.ReadAllBytes(db + x));
        var log = new ListLogSink();
        var logScope = Log.Capture(log);
        try
        {
            var (headless, app) = StartOnFolder(data);
            Assert.Equal("MainMenu", headless.Scenes.Active?.Name);
            // The 6 stored starts plus this one: the value was recovered and not begun again at 1.
            Assert.Equal(7, app.Preferences.GetInt("playCount"));
            Assert.Equal(Slots, app.Preferences.GetString("buttons"));
            Assert.True(app.Preferences.HasKey("tutor"), why);
            Assert.Single(app.Storage.DownloadButtonsList());
            // The fault ends here. The value set next and the closing of the app are then the
            // chance for everything held back to reach the file.
            otherCopy?.Dispose();
            app.Preferences.SetInt("sound", 1);
            app.Dispose();

            // Side files match the pattern too. They are left out here and reached again below by
            // adding the suffix to the main file's new name.
            var aside = Directory.GetFiles(data, SqlitePreferences.FileName + ".broken-*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal)).ToList();
            if (otherCopy is null)
                foreach (var (suffix, bytes) in found)
                    Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside) + suffix));
            else
                Assert.Empty(aside);
            // The disk must hold both the count made during the fault and the sound value set
            // after it.
            using var reopened = new SqlitePreferences(data);
            Assert.Equal(7, reopened.GetInt("playCount"));
            Assert.Equal(1, reopened.GetInt("sound"));
            Assert.Equal(Slots, reopened.GetString("buttons"));
        }
        finally
        {
            logScope.Dispose();
            // On the good path this was disposed already; it is repeated for a failed check above,
            // since an open store could block the deletion.
            otherCopy?.Dispose();
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Puts the write-ahead log of an unrelated database next to the good file, under the name
    /// SQLite would look for.
    /// </summary>
    private static void PutForeignLog(string data, string db)
    {
        var other = Path.Combine(data, "other.db");
        using var connection = new SqliteConnection($"Data Source={other};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Automatic checkpoints are turned off so that the 50 rows of 3000 random bytes, about 150
        // KB, stay in the log and are not moved into other.db.
        command.CommandText = "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0; CREATE TABLE t(a, b); " +
                              string.Concat(Enumerable.Range(0, 50).Select(i => $"INSERT INTO t VALUES ({i}, randomblob(3000)); "));
        command.ExecuteNonQuery();
        // Copied while the connection is still open, because SQLite normally folds in and removes
        // the log when the last connection closes.
        File.Copy(other + "-wal", db + "-wal");
    }

    /// <summary>The real boot path on a real data folder (its store file as found), run to the menu.</summary>
    private static (HeadlessHost Headless, GameApp App) StartOnFolder(string data)
    {
        var headless = new HeadlessHost();
        var app = new GameApp(headless.Host, new GameAppOptions
        {
            ContentRoot = TestApp.ContentRoot,
            DataFolder = data,
            Platform = PlatformParts.Headless(() => headless.Size),
            LoadArt = false,
        });
        app.Start();
        // Seven seconds take the app past the logo into the menu. The caller has to dispose the
        // returned app before reading the store's files.
        headless.Step(7);
        return (headless, app);
    }
}
