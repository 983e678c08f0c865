using System.Diagnostics;

namespace ChibiStudio.WindowTests;

/// <summary>The window driven by real X events, as a touchpad or a quick key press sends them.</summary>
public sealed class RealInputWindowTests : IDisposable
{
    private readonly VirtualScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void A_zero_length_click_starts_the_game_and_a_quick_F11_switches_full_screen_both_ways()
    {
        Assert.True(_screen.Display != null, _screen.Problem);
        Assert.True(VirtualScreen.FindOnPath("xdotool") != null, "No xdotool on this machine (tools/test.sh installs it)");
        using var game = GameSession.Start(_screen, "120 quit\n", dataFolder: TestFolders.AfterTutorial());
        Assert.True(game.WaitFor("Scene MainMenu", 40) != null, game.Output);
        var window = Window.Find(_screen);
        var (x, y) = Window.Locate(game, "StartButton");

        Tool.Xdo(_screen, "mousemove", "--window", window, x, y);
        // Press and release back to back: both reach the game between two of its frames.
        Tool.Xdo(_screen, "click", "1");
        Assert.True(game.WaitFor("Scene GameScene", 20) != null, "The click did not start the game\n" + game.Output);

        var before = Window.Geometry(_screen, window);
        var display = Tool.Xdo(_screen, "getdisplaygeometry").Replace(' ', 'x');
        Tool.Xdo(_screen, "key", "F11");
        Assert.True(Window.Becomes(_screen, window, display), $"F11 did not fill the screen ({display}); the window is {Window.Geometry(_screen, window)}");
        Tool.Xdo(_screen, "key", "F11");
        Assert.True(Window.Becomes(_screen, window, before), $"F11 did not bring back the {before} window; it is {Window.Geometry(_screen, window)}");

        // Quick Esc presses, each within one frame: every one opens the home question or answers it no.
        for (var round = 0; round < 4; round++)
        {
            Tool.Xdo(_screen, "key", "Escape");
            Assert.True(DialogShown(game, true), $"Esc {2 * round + 1} did not ask the home question\n" + game.Output);
            Tool.Xdo(_screen, "key", "Escape");
            Assert.True(DialogShown(game, false), $"Esc {2 * round + 2} did not close the home question\n" + game.Output);
        }
        Assert.Equal(0, game.Quit());
        Assert.DoesNotContain("Exception", game.Output);
    }

    /// <summary>Asks the game, a few times over a second, whether the dialog's yes button is shown.</summary>
    private static bool DialogShown(GameSession game, bool shown)
    {
        for (var attempt = 0; attempt < 10; attempt++)
        {
            var since = game.Elapsed;
            game.Send("locate TrueButton");
            var found = game.WaitFor("TrueButton at ", 0.1, since) != null;
            if (found == shown && (found || game.WaitFor("No object TrueButton", 1, since) != null)) return true;
        }
        return false;
    }
}

/// <summary>The game's X window, found and measured with xdotool.</summary>
public static class Window
{
    public static string Find(VirtualScreen screen) =>
        Tool.Xdo(screen, "search", "--name", "^Chibi Studio$").Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();

    /// <summary>Window pixels of a named object's centre, as the game reports them.</summary>
    public static (string X, string Y) Locate(GameSession game, string name)
    {
        var since = game.Elapsed;
        game.Send("locate " + name);
        var line = game.WaitFor($"{name} at ", 10, since) ?? throw new InvalidOperationException($"{name} not located\n{game.Output}");
        var xy = line.Line[(line.Line.IndexOf($"{name} at ", StringComparison.Ordinal) + name.Length + 4)..].Trim().Split(',');
        return (xy[0], xy[1]);
    }

    /// <summary>"WIDTHxHEIGHT" of the window.</summary>
    public static string Geometry(VirtualScreen screen, string window)
    {
        var shell = Tool.Xdo(screen, "getwindowgeometry", "--shell", window).Split('\n');
        string Value(string key) => shell.First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..];
        return $"{Value("WIDTH")}x{Value("HEIGHT")}";
    }

    /// <summary>Waits (a bounded real time) until the window has that size.</summary>
    public static bool Becomes(VirtualScreen screen, string window, string size, double timeoutSeconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < timeoutSeconds)
        {
            if (Geometry(screen, window) == size) return true;
            Thread.Sleep(100);
        }
        return false;
    }
}
