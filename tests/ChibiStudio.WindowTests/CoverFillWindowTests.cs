using System.Diagnostics;
using SkiaSharp;

namespace ChibiStudio.WindowTests;

/// <summary>Backgrounds fill a landscape, a full-screen and a very tall window: no flat bars.</summary>
public sealed class CoverFillWindowTests : IDisposable
{
    // Landscape, so that full screen is the widest case.
    private readonly VirtualScreen _screen = new(1920, 1200);

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void Menu_and_game_scene_art_fill_the_window_at_any_shape()
    {
        Assert.True(_screen.Display != null, _screen.Problem);
        Assert.True(VirtualScreen.FindOnPath("xdotool") != null, "No xdotool on this machine (tools/test.sh installs it)");
        var shots = Path.Combine(AppContext.BaseDirectory, "window-shots");
        Directory.CreateDirectory(shots);
        using var game = GameSession.Start(_screen, "120 quit\n");
        Assert.True(game.WaitFor("Scene MainMenu", 40) != null, game.Output);
        var window = Window.Find(_screen);
        var taken = new List<string>();

        void ShootAll(string scene)
        {
            foreach (var (w, h) in new[] { (1600, 900), (360, 1050) })
            {
                Tool.Xdo(_screen, "windowsize", window, w.ToString(), h.ToString());
                taken.Add(ShotOfSize(game, Path.Combine(shots, $"{scene}-{w}x{h}.png"), w, h));
            }
            var display = Tool.Xdo(_screen, "getdisplaygeometry").Split(' ').Select(int.Parse).ToArray();
            Tool.Xdo(_screen, "key", "F11");
            taken.Add(ShotOfSize(game, Path.Combine(shots, $"{scene}-fullscreen.png"), display[0], display[1]));
            Tool.Xdo(_screen, "key", "F11");
            Assert.True(Window.Becomes(_screen, window, "360x1050"), "full screen did not end");
        }

        ShootAll("menu");
        game.Send("tap StartButton");
        Assert.True(game.WaitFor("Scene GameScene", 20) != null, game.Output);
        // The loading overlay plays its closing animation over the scene for a few seconds.
        Thread.Sleep(4000);
        ShootAll("game");
        Assert.Equal(0, game.Quit());

        var copies = Path.Combine(Path.GetTempPath(), "window-shots");
        Directory.CreateDirectory(copies);
        foreach (var file in taken) File.Copy(file, Path.Combine(copies, Path.GetFileName(file)), true);
        foreach (var file in taken)
            foreach (var (edge, colours, bare) in Edges(file))
                Assert.True(colours > 2 && bare < 0.2, $"{Path.GetFileName(file)}: a flat bar at the {edge} edge ({colours} colours, {bare:P0} bare window)");
    }

    /// <summary>Screenshots until the window has taken the new size (bounded), then keeps that one.</summary>
    internal static string ShotOfSize(GameSession game, string file, int width, int height)
    {
        var watch = Stopwatch.StartNew();
        string last = "none";
        while (watch.Elapsed < TimeSpan.FromSeconds(15))
        {
            if (game.Shot(file) is { } path)
            {
                using var codec = SKCodec.Create(path);
                if (codec != null && codec.Info.Width == width && codec.Info.Height == height) return path;
                last = codec == null ? "unreadable" : $"{codec.Info.Width}x{codec.Info.Height}";
            }
        }
        throw new InvalidOperationException($"No {width}x{height} screenshot for {Path.GetFileName(file)} (last {last})\n{game.Output}");
    }

    /// <summary>The window's own clear colour, which shows wherever nothing is drawn.</summary>
    private static readonly SKColor Bare = new(58, 40, 72);

    /// <summary>
    /// A strip of 6 % along each edge, sampled on a coarse grid: how many colours it has (a flat bar
    /// has one or two) and what share of it is the bare window.
    /// </summary>
    internal static IEnumerable<(string Edge, int Colours, double Bare)> Edges(string file)
    {
        using var bmp = SKBitmap.Decode(file);
        int sx = Math.Max(1, bmp.Width * 6 / 100), sy = Math.Max(1, bmp.Height * 6 / 100);
        yield return Strip("left", bmp, 0, 0, sx, bmp.Height);
        yield return Strip("right", bmp, bmp.Width - sx, 0, bmp.Width, bmp.Height);
        yield return Strip("top", bmp, 0, 0, bmp.Width, sy);
        yield return Strip("bottom", bmp, 0, bmp.Height - sy, bmp.Width, bmp.Height);
    }

    private static (string, int, double) Strip(string edge, SKBitmap bmp, int x0, int y0, int x1, int y1)
    {
        var set = new HashSet<uint>();
        int bare = 0, all = 0;
        for (var y = y0; y < y1; y += 4)
            for (var x = x0; x < x1; x += 4)
            {
                var c = bmp.GetPixel(x, y);
                set.Add((uint)c);
                all++;
                if (Math.Abs(c.Red - Bare.Red) + Math.Abs(c.Green - Bare.Green) + Math.Abs(c.Blue - Bare.Blue) < 12) bare++;
            }
        return (edge, set.Count, all == 0 ? 0 : bare / (double)all);
    }
}
