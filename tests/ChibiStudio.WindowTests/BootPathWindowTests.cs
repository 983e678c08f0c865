/*
 * Runs the real game on a virtual screen and judges it from outside, by its exit code, its output,
 * the files it leaves and its screenshots. The scripted tests hand a timed script to
 * GameProcess.Run and read the results once the game has ended. The font test instead holds a live
 * GameSession and waits for log lines. Pixels, Brightness and ColourCount turn a screenshot into
 * numbers to compare.
 */
using SkiaSharp;

namespace ChibiStudio.WindowTests;

public sealed class BootPathWindowTests : IDisposable
{
    private readonly VirtualScreen _screen = new();

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so a game held by a
    /// using in the test body is gone before its screen is released.
    /// </summary>
    public void Dispose() => _screen.Dispose();

    [Fact]
    public void Logo_menu_and_game_scene_come_up_in_the_real_window()
    {
        Assert.True(_screen.Display != null, _screen.Problem);
        var shots = Path.Combine(Path.GetTempPath(), "chibi-shots-" + Guid.NewGuid().ToString("N"));
        // Each line is a time and a command. The raw string drops the indentation of its closing
        // quotes, so each line starts with its time.
        var script = $"""
            0.2 shot {shots}/01-logo-cover.png
            3.2 shot {shots}/02-logo.png
            8.5 shot {shots}/03-menu.png
            9.0 tap StartButton
            9.4 shot {shots}/04-loading.png
            13.0 shot {shots}/05-game.png
            13.2 quit
            """;
        var (code, output, data) = GameProcess.Run(_screen, script);
        Assert.True(code == 0, output);
        Assert.Contains("First frame presented", output);
        Assert.DoesNotContain("Exception", output);
        foreach (var name in new[] { "02-logo", "03-menu", "04-loading", "05-game" })
        {
            var file = Path.Combine(shots, name + ".png");
            Assert.True(File.Exists(file), $"{name} missing\n{output}");
            Assert.True(ColourCount(file) > 50, $"{name} looks blank");
        }
        Assert.True(File.Exists(Path.Combine(data, "preferences.db")));
        Assert.Contains("funnel", File.ReadAllText(Path.Combine(data, "analytics.jsonl")));
    }

    [Fact]
    public void Gate_settings_and_notice_dialogs_draw_over_their_screens()
    {
        Assert.True(_screen.Display != null, _screen.Problem);
        var shots = Path.Combine(Path.GetTempPath(), "chibi-shots-" + Guid.NewGuid().ToString("N"));
        // Order matters here: the gate is closed before SettingsSignal is fired, the language
        // changes before the ru shots, and 3.5 passes between the tap on StartButton and the
        // notice, which leaves the game scene time to load.
        var script = $"""
            7.0 shot {shots}/menu.png
            7.2 tap SettingsButton
            8.4 shot {shots}/gate.png
            8.6 tap CloseButton
            9.6 fire SettingsSignal
            10.2 language ru
            10.4 shot {shots}/settings-ru.png
            10.5 fire PrivacyPage
            10.9 shot {shots}/privacy-ru.png
            11.0 tap StartButton
            14.5 fire WarningSignal
            15.6 shot {shots}/notice.png
            15.8 quit
            """;
        var (code, output, _) = GameProcess.Run(_screen, script);
        Assert.True(code == 0, output);
        var menu = Pixels(Path.Combine(shots, "menu.png"));
        foreach (var name in new[] { "gate", "settings-ru", "privacy-ru", "notice" })
        {
            var file = Path.Combine(shots, name + ".png");
            Assert.True(File.Exists(file), $"{name} missing\n{output}");
            Assert.True(ColourCount(file) > 50, $"{name} looks blank");
        }
        // The dialogs dim what is behind them: the menu's corners get darker under the gate.
        var gate = Pixels(Path.Combine(shots, "gate.png"));
        // Compares the top left corner only. The drop must exceed 30 on a scale of 0 to 255: a
        // menu corner of 120 needs 89 or less under the gate.
        Assert.True(Brightness(gate[0]) < Brightness(menu[0]) - 30, "no dim backdrop under the gate");
    }

    [Fact]
    public void Window_quits_cleanly_after_its_first_frame()
    {
        Assert.True(_screen.Display != null, _screen.Problem);
        var (code, output, _) = GameProcess.Run(_screen, "0.0 quit\n");
        Assert.True(code == 0, output);
    }

    [Fact]
    public void The_shipped_font_is_drawn_when_the_system_has_no_fonts_at_all()
    {
        Assert.True(_screen.Display != null, _screen.Problem);
        // A font configuration with no font folders: the system offers nothing, so any text the
        // game draws comes from the files in its content.
        var config = Path.Combine(TestFolders.NewDataFolder() + "-fonts", "fonts.conf");
        Directory.CreateDirectory(Path.GetDirectoryName(config)!);
        File.WriteAllText(config, "<?xml version=\"1.0\"?>\n<!DOCTYPE fontconfig SYSTEM \"fonts.dtd\">\n<fontconfig></fontconfig>\n");
        using var game = GameSession.Start(_screen, environment: new Dictionary<string, string> { ["FONTCONFIG_FILE"] = config });
        var fonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        foreach (var file in new[] { "Andika-Bold.ttf", "Andika-Regular.ttf" })
            Assert.True(game.WaitFor($"[FontLoader] Using font Andika from {Path.Combine(fonts, file)}", 60) != null, game.Output);
        // Quitting first lets the two checks below cover the output of the whole run.
        Assert.Equal(0, game.Quit());
        Assert.DoesNotContain("[FontLoader] No", game.Output);
        Assert.DoesNotContain("using the system's fonts", game.Output);
    }

    private static SKColor[] Pixels(string file)
    {
        using var bmp = SKBitmap.Decode(file);
        // Two points, 4 pixels in from opposite corners: 800 by 600 gives (4, 4) and (795, 595).
        return new[] { bmp.GetPixel(4, 4), bmp.GetPixel(bmp.Width - 5, bmp.Height - 5) };
    }

    /// <summary>
    /// Integer mean of the channels without alpha: (58, 40, 72) gives 170 / 3 = 56.
    /// </summary>
    private static int Brightness(SKColor c) => (c.Red + c.Green + c.Blue) / 3;

    /// <summary>Distinct colours on a coarse grid: a blank or single-colour frame has very few.</summary>
    private static int ColourCount(string file)
    {
        using var bmp = SKBitmap.Decode(file);
        var set = new HashSet<uint>();
        // Steps of 8 read one pixel in 64: 800 by 600 gives 100 x 75 = 7500 samples.
        for (var y = 0; y < bmp.Height; y += 8)
            for (var x = 0; x < bmp.Width; x += 8)
                set.Add((uint)bmp.GetPixel(x, y));
        return set.Count;
    }
}
