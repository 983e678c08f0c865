/*
 * Seeds a preferences store on disk, boots the app on that folder, changes the live state and then
 * restores the backup by taps, checking both the running app and the files left behind. The tests
 * wait for PendingSnapshot before changing anything, so that the backup holds the seeded state and
 * not the later play. A restore goes through SettingsSignal, a tap on a backup row and a yes or no
 * in the warning. After a yes the menu is a new scene, so its views must be resolved again.
 */
using ChibiStudio.Dialogs.Settings;
using ChibiStudio.Storage;
using Engine.Composition;
using Engine.Platform;
using Engine.Signals;
using NotificationWindow;

namespace ChibiStudio.Tests.Shell;

/// <summary>A grown-up restores a backup through the settings window of the running app.</summary>
public sealed class BackupRestoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the random name gives each test a
    /// folder of its own.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "chibi-restore-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so these two
        // errors are swallowed; others still surface.
        try { Directory.Delete(_data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Looks in the container of the scene active at the moment of the call. A view fetched before
    /// a restore belongs to the old menu and must not be reused after it.
    /// </summary>
    private static T Resolve<T>(TestApp app) where T : notnull => ((DiContainer)app.Headless.Scenes.Active!.Context!).Resolve<T>();

    /// <summary>
    /// Writes the state the backup is expected to hold. The store is closed on return, before the
    /// app opens the same folder.
    /// </summary>
    private static void Seed(string folder, int slots, int photos)
    {
        Directory.CreateDirectory(folder);
        using var store = new SqlitePreferences(folder);
        var storage = new DataStorage(store, Path.Combine(folder, "recovered"));
        // Each slot holds one character whose 19 skin entries are all null, so the number of slots
        // is also the number of characters a backup row shows.
        storage.SaveButtonsList(Enumerable.Range(0, slots).Select(_ => new List<SavedChibi> { new() { ChibiSkinData = new string[19] } }).ToList());
        storage.SaveChibiOnScreen([new ChibiOnScreen { SavedChibi = new SavedChibi { ChibiSkinData = new string[19] } }]);
        // The photos are single bytes (0, 1, ...), since these tests only look at how many there
        // are.
        storage.SavePhoto(Enumerable.Range(0, photos).Select(i => new byte[] { (byte)i }).ToList());
        store.SetInt("tutor", 1);
    }

    [Fact]
    public async Task Restoring_through_taps_sets_the_live_store_aside_and_returns_to_the_menu_with_the_old_state()
    {
        Seed(_data, slots: 3, photos: 2);
        // The inner scope disposes the app before the files are looked at below, so what is read
        // there is what reached the disk.
        using (var app = new TestApp(dataFolder: _data))
        {
            // Without this wait the changes below could race the snapshot, and the backup might
            // not hold the three seeded slots.
            await ((BackedUpStore)app.App.Preferences).PendingSnapshot;
            app.Headless.Step(7);
            Assert.Equal("MainMenu", app.ActiveScene);

            // Later play: one slot left, the stage cleared, music off.
            app.App.Storage.SaveButtonsList([new List<SavedChibi> { new() { ChibiSkinData = new string[19] } }]);
            app.App.Storage.SaveChibiOnScreen([]);
            // Seed writes no sound value, so this one must be gone after the restore.
            app.App.Storage.SaveSoundState(1);

            Resolve<SignalBus>(app).Fire(new SettingsSignal());
            app.Headless.Step(0.1);
            var settings = Resolve<SettingsView>(app);
            var row = settings.BackupRows[0];
            // Only one snapshot exists, so the first row is shown and the second stays hidden.
            Assert.True(row.Root.ActiveSelf);
            Assert.False(settings.BackupRows[1].Root.ActiveSelf);
            // The seeded numbers, not the live ones: three slots of one character, one character
            // on stage, two photos. The live store has one slot and an empty stage by now.
            Assert.Equal("Characters: 3 · On stage: 1 · Photos: 2", row.Contents.Value);

            app.Headless.Tap(row.Restore.GameObject);
            app.Headless.Step(0.6);
            var warning = Resolve<WarningView>(app);
            Assert.Equal(app.App.Content.Texts.Get("MainTable", "text_Pop-up_RestoreBackup"), warning.Text.Value);
            // The scene is called MainMenu before and after the restore, so only comparing the
            // instances shows that it was loaded anew.
            var menuBefore = app.Headless.Scenes.Active;
            app.Headless.Tap(warning.TrueButton);
            app.Headless.Step(0.5);

            Assert.NotSame(menuBefore, app.Headless.Scenes.Active);
            Assert.Equal("MainMenu", app.ActiveScene);
            Assert.Equal(3, app.App.Storage.DownloadButtonsList().Count);
            Assert.Single(app.App.Storage.DownloadChibiOnScreen());
            Assert.False(app.App.Storage.DownloadSoundState());
            Assert.False(Resolve<SettingsView>(app).GameObject.ActiveSelf);
        }

        // The pattern also matches the -wal and -shm side files of SQLite, which are left out so
        // that one kept store counts once.
        var aside = Assert.Single(Directory.GetFiles(_data, "preferences.db.before-restore-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        using var kept = new SqlitePreferences(Path.GetDirectoryName(aside)!);
        using var reopened = new SqlitePreferences(_data);
        // Read through a fresh store on the folder, so the restored slots are proven to be on disk
        // and not just in the memory of the closed app.
        Assert.Equal(3, new DataStorage(reopened, Path.Combine(_data, "recovered")).DownloadButtonsList().Count);
    }

    [Fact]
    public async Task The_no_button_restores_nothing()
    {
        Seed(_data, slots: 2, photos: 0);
        using var app = new TestApp(dataFolder: _data);
        await ((BackedUpStore)app.App.Preferences).PendingSnapshot;
        app.Headless.Step(7);
        // An empty list differs from the two seeded slots, so a restore that ran by mistake would
        // show up in the checks below.
        app.App.Storage.SaveButtonsList([]);
        Resolve<SignalBus>(app).Fire(new SettingsSignal());
        app.Headless.Step(0.1);
        app.Headless.Tap(Resolve<SettingsView>(app).BackupRows[0].Restore.GameObject);
        app.Headless.Step(0.6);
        app.Headless.Tap(Resolve<WarningView>(app).FalseButton);
        app.Headless.Step(0.5);

        // After a no, the live state stands, no store was set aside and the settings window is
        // still open.
        Assert.Empty(app.App.Storage.DownloadButtonsList());
        Assert.Empty(Directory.GetFiles(_data, "preferences.db.before-restore-*"));
        Assert.True(Resolve<SettingsView>(app).GameObject.ActiveSelf);
    }

    [Fact]
    public async Task The_copy_kept_before_a_restore_is_listed_marked_and_restoring_it_undoes_the_restore()
    {
        Seed(_data, slots: 3, photos: 2);
        using var app = new TestApp(dataFolder: _data);
        await ((BackedUpStore)app.App.Preferences).PendingSnapshot;
        app.Headless.Step(7);
        // Later play, which the first restore throws away.
        app.App.Storage.SaveButtonsList([new List<SavedChibi> { new() { ChibiSkinData = new string[19] } }]);
        app.App.Storage.SavePhoto([[7], [8], [9], [10], [11]]);
        app.App.Preferences.SetString("language", "de");
        // The full dump of the later play is what the second restore has to bring back, row for
        // row.
        var before = Values(app.App.Preferences);

        RestoreRow(app, 0);
        Assert.Equal(3, app.App.Storage.DownloadButtonsList().Count);

        // The copy of what was replaced comes first, marked, and holds the later play.
        Resolve<SignalBus>(app).Fire(new SettingsSignal());
        app.Headless.Step(0.1);
        var controller = Resolve<SettingsController>(app);
        // The newest comes first: index 0 is the copy made by the restore just done, index 1 the
        // snapshot from start-up.
        Assert.Equal(2, controller.Backups.Count);
        Assert.True(controller.Backups[0].Snapshot.BeforeRestore);
        Assert.False(controller.Backups[1].Snapshot.BeforeRestore);
        var row = Resolve<SettingsView>(app).BackupRows[0];
        Assert.StartsWith("Before a restore · ", row.Date.Value, StringComparison.Ordinal);
        // The later play in numbers: one slot, the stage character it never touched, and five
        // photos.
        Assert.Equal("Characters: 1 · On stage: 1 · Photos: 5", row.Contents.Value);

        RestoreRow(app, 0);
        Assert.Equal(before, Values(app.App.Preferences));
        // Each of the two restores sets one store aside, so undoing a restore adds a copy and does
        // not use up the first.
        Assert.Equal(2, Directory.GetFiles(_data, "preferences.db.before-restore-*").Count(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Restores the backup at the given row and confirms the warning. The steps between give each
    /// window time to open before the next tap; on return the menu has been reloaded.
    /// </summary>
    private static void RestoreRow(TestApp app, int index)
    {
        Resolve<SignalBus>(app).Fire(new SettingsSignal());
        app.Headless.Step(0.1);
        app.Headless.Tap(Resolve<SettingsView>(app).BackupRows[index].Restore.GameObject);
        app.Headless.Step(0.6);
        app.Headless.Tap(Resolve<WarningView>(app).TrueButton);
        app.Headless.Step(0.5);
    }

    /// <summary>Every row of the live store file, once what was set has been written.</summary>
    private List<string> Values(IPreferences store)
    {
        // The query below uses its own connection and sees only what is in the file, so pending
        // values have to be written first.
        store.Flush();
        // Read-only so the dump cannot alter the store, and unpooled so that the file is let go at
        // once and does not block the folder's removal.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_data, SqlitePreferences.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Ordering by key makes two dumps comparable as lists.
        command.CommandText = "SELECT key, int_value, string_value FROM preferences ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add($"{reader.GetValue(0)}={reader.GetValue(1)}|{reader.GetValue(2)}");
        return rows;
    }
}
