using SkiaSharp;

namespace ChibiStudio.WindowTests;

public sealed class BootPathWindowTests : IDisposable
{
    private readonly VirtualScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void Logo_menu_and_game_scene_come_up_in_the_real_window()
    {
        Assert.True(_screen.Display != null, _screen.Problem);
        var shots = Path.Combine(Path.GetTempPath(), "chibi-shots-" + Guid.NewGuid().ToString("N"));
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
    public void Window_quits_cleanly_after_its_first_frame()
    {
        Assert.True(_screen.Display != null, _screen.Problem);
        var (code, output, _) = GameProcess.Run(_screen, "0.0 quit\n");
        Assert.True(code == 0, output);
    }

    /// <summary>Distinct colours on a coarse grid: a blank or single-colour frame has very few.</summary>
    private static int ColourCount(string file)
    {
        using var bmp = SKBitmap.Decode(file);
        var set = new HashSet<uint>();
        for (var y = 0; y < bmp.Height; y += 8)
            for (var x = 0; x < bmp.Width; x += 8)
                set.Add((uint)bmp.GetPixel(x, y));
        return set.Count;
    }
}
