using Engine.Diagnostics;

namespace ChibiStudio.Tests.Shell;

/// <summary>
/// Texture memory follows the scene on screen: each scene keeps its own pages and the shared ones,
/// the menu lets go of its pages once the opaque loading overlay covers it, and characters go to
/// the GPU only as they are drawn.
/// </summary>
public sealed class ArtResidencyTests
{
    private static string[] Pages(TestApp t) => t.Textures.Live.Select(x => x.Name).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Each_scene_keeps_only_the_pages_it_draws_and_the_covered_menu_lets_go_of_its_own()
    {
        var log = new ListLogSink();
        using var scope = Log.Capture(log);
        using var t = new TestApp(loadArt: true);
        t.App.WaitForArt();

        t.Headless.Step(7);
        Assert.Equal("MainMenu", t.ActiveScene);
        t.Headless.Step(1);
        var menu = Pages(t);
        Assert.Contains(menu, n => n.StartsWith("art:ui/menu#", StringComparison.Ordinal));
        Assert.Contains(menu, n => n.StartsWith("art:loading#", StringComparison.Ordinal));
        Assert.DoesNotContain(menu, n => n.StartsWith("art:ui/game#", StringComparison.Ordinal) || n.StartsWith("art:ui/logo", StringComparison.Ordinal));
        Assert.DoesNotContain(menu, n => n.StartsWith("art:chibi", StringComparison.Ordinal)); // characters are copied as drawn
        Assert.Contains(menu, n => n.StartsWith("art:on-demand#", StringComparison.Ordinal)); // the stage dolls

        t.Headless.Tap("StartButton");
        t.Headless.Frame();
        Assert.DoesNotContain(Pages(t), n => n.StartsWith("art:ui/menu#", StringComparison.Ordinal));

        // The game's pages are inflated on the thread pool: frames run until they are up.
        for (var frames = 0; t.ActiveScene != "GameScene" && frames < 20_000; frames++) t.Headless.Frame();
        Assert.Equal("GameScene", t.ActiveScene);
        t.Headless.Step(1);
        var game = Pages(t);
        Assert.Contains(game, n => n.StartsWith("art:ui/game#", StringComparison.Ordinal));
        Assert.Contains(game, n => n.StartsWith("art:ui/hub#", StringComparison.Ordinal));
        // The stage background is copied as drawn: one of the six, not their pages.
        Assert.DoesNotContain(game, n => n.StartsWith("art:backgrounds#", StringComparison.Ordinal));
        Assert.DoesNotContain(game, n => n.StartsWith("art:ui/menu#", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Contains("drawn before its upload was asked for", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("[ArtLibrary] Missing image", StringComparison.Ordinal));
    }
}
