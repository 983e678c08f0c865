using ChibiStudio.Shell;
using ChibiStudio.Shell.Boot;
using ChibiStudio.Shell.Loading;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;

namespace ChibiStudio.Tests.Shell;

public class DamagedStoreBootTests
{
    [Fact]
    public void A_corrupt_preferences_file_is_moved_aside_and_the_app_starts_fresh()
    {
        var data = Path.Combine(Path.GetTempPath(), "chibi-damaged-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var garbage = new byte[4096];
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(Path.Combine(data, "preferences.db"), garbage);
        var log = new ListLogSink();
        var logScope = Log.Capture(log);
        try
        {
            var headless = new HeadlessHost();
            var app = new GameApp(headless.Host, new GameAppOptions
            {
                ContentRoot = TestApp.ContentRoot,
                DataFolder = data,
                Textures = new NullTextureFactory(),
                LoadArt = false,
            });
            app.Start();
            headless.Step(7);
            Assert.Equal("MainMenu", headless.Scenes.Active?.Name);
            Assert.Equal(1, app.Preferences.GetInt("playCount"));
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
}
