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
    private readonly string _data = Path.Combine(Path.GetTempPath(), "chibi-restore-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static T Resolve<T>(TestApp app) where T : notnull => ((DiContainer)app.Headless.Scenes.Active!.Context!).Resolve<T>();

    private static void Seed(string folder, int slots, int photos)
    {
        Directory.CreateDirectory(folder);
        using var store = new SqlitePreferences(folder);
        var storage = new DataStorage(store, Path.Combine(folder, "recovered"));
        storage.SaveButtonsList(Enumerable.Range(0, slots).Select(_ => new List<SavedChibi> { new() { ChibiSkinData = new string[19] } }).ToList());
        storage.SaveChibiOnScreen([new ChibiOnScreen { SavedChibi = new SavedChibi { ChibiSkinData = new string[19] } }]);
        storage.SavePhoto(Enumerable.Range(0, photos).Select(i => new byte[] { (byte)i }).ToList());
        store.SetInt("tutor", 1);
    }

    [Fact]
    public async Task Restoring_through_taps_sets_the_live_store_aside_and_returns_to_the_menu_with_the_old_state()
    {
        Seed(_data, slots: 3, photos: 2);
        using (var app = new TestApp(dataFolder: _data))
        {
            await ((BackedUpStore)app.App.Preferences).PendingSnapshot;
            app.Headless.Step(7);
            Assert.Equal("MainMenu", app.ActiveScene);

            // Later play: one slot left, the stage cleared, music off.
            app.App.Storage.SaveButtonsList([new List<SavedChibi> { new() { ChibiSkinData = new string[19] } }]);
            app.App.Storage.SaveChibiOnScreen([]);
            app.App.Storage.SaveSoundState(1);

            Resolve<SignalBus>(app).Fire(new SettingsSignal());
            app.Headless.Step(0.1);
            var settings = Resolve<SettingsView>(app);
            var row = settings.BackupRows[0];
            Assert.True(row.Root.ActiveSelf);
            Assert.False(settings.BackupRows[1].Root.ActiveSelf);
            Assert.Equal("Characters: 3 · On stage: 1 · Photos: 2", row.Contents.Value);

            app.Headless.Tap(row.Restore.GameObject);
            app.Headless.Step(0.6);
            var warning = Resolve<WarningView>(app);
            Assert.Equal(app.App.Content.Texts.Get("MainTable", "text_Pop-up_RestoreBackup"), warning.Text.Value);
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

        var aside = Assert.Single(Directory.GetFiles(_data, "preferences.db.before-restore-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        using var kept = new SqlitePreferences(Path.GetDirectoryName(aside)!);
        using var reopened = new SqlitePreferences(_data);
        Assert.Equal(3, new DataStorage(reopened, Path.Combine(_data, "recovered")).DownloadButtonsList().Count);
    }

    [Fact]
    public async Task The_no_button_restores_nothing()
    {
        Seed(_data, slots: 2, photos: 0);
        using var app = new TestApp(dataFolder: _data);
        await ((BackedUpStore)app.App.Preferences).PendingSnapshot;
        app.Headless.Step(7);
        app.App.Storage.SaveButtonsList([]);
        Resolve<SignalBus>(app).Fire(new SettingsSignal());
        app.Headless.Step(0.1);
        app.Headless.Tap(Resolve<SettingsView>(app).BackupRows[0].Restore.GameObject);
        app.Headless.Step(0.6);
        app.Headless.Tap(Resolve<WarningView>(app).FalseButton);
        app.Headless.Step(0.5);

        Assert.Empty(app.App.Storage.DownloadButtonsList());
        Assert.Empty(Directory.GetFiles(_data, "preferences.db.before-restore-*"));
        Assert.True(Resolve<SettingsView>(app).GameObject.ActiveSelf);
    }
}
