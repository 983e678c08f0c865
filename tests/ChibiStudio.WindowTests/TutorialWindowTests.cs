namespace ChibiStudio.WindowTests;

/// <summary>The first run played with real clicks on a fresh data folder, a screenshot at every step.</summary>
[Collection(AloneCollection.Name)]
public sealed class TutorialWindowTests : IDisposable
{
    private readonly VirtualScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void A_first_run_goes_through_the_tutorial_with_real_clicks()
    {
        Assert.True(_screen.Display != null, _screen.Problem);
        Assert.True(VirtualScreen.FindOnPath("xdotool") != null, "No xdotool on this machine (tools/test.sh installs it)");
        var shots = Environment.GetEnvironmentVariable("CHIBI_TUTORIAL_SHOTS") ?? Path.Combine(Path.GetTempPath(), "chibi-tutorial-" + Guid.NewGuid().ToString("N"));
        using var game = GameSession.Start(_screen, "300 quit\n");
        Assert.True(game.WaitFor("Scene MainMenu", 60) != null, game.Output);
        var window = Window.Find(_screen);
        var shot = 0;

        void Shot(string name) => Assert.True(game.Shot(Path.Combine(shots, $"{++shot:00}-{name}.png")) != null, $"no screenshot {name}\n{game.Output}");
        void Pulse(TimeSpan since, string what) =>
            Assert.True(game.WaitFor("[TutorialFingerView] Pulsing on", 20, since) != null, $"no finger on {what}\n{game.Output}");
        void Step(int n, TimeSpan since) =>
            Assert.True(game.WaitFor($"[TutorialController] Step {n} ", 30, since) != null, $"step {n} did not run\n{game.Output}");
        void Click(string name)
        {
            var (x, y) = Window.Locate(game, name);
            Tool.Xdo(_screen, "mousemove", "--window", window, x, y);
            Tool.Xdo(_screen, "click", "1");
        }

        // The menu points at its start button five seconds after it shows.
        var since = game.Elapsed;
        Pulse(since, "the start button");
        Shot("menu");
        since = game.Elapsed;
        Click("StartButton");
        Assert.True(game.WaitFor("Scene GameScene", 30, since) != null, game.Output);
        Step(0, since);
        Pulse(since, "the create button");
        Shot("create");

        (string Control, int Step, string Next)[] presses =
        [
            ("CreateChibiButton", 1, "front-hair"), ("Cell2", 2, "colour"), ("Color2", 3, "eyes-category"),
            ("CategoryEyes(Clone)", 4, "eyes"), ("Cell2", 5, "mouth-category"), ("CategoryMouths(Clone)", 6, "mouth"),
            ("Cell1", 7, "eyebrows-category"), ("CategoryEyebrows(Clone)", 8, "eyebrows"), ("Cell1", 9, "dress-category"),
            ("CategoryDresses(Clone)", 11, "dress"), ("Cell1", 12, "accept"), ("AcceptButton(Clone)", 13, "slot"),
        ];
        foreach (var (control, step, next) in presses)
        {
            since = game.Elapsed;
            Click(control);
            Step(step, since);
            Pulse(since, next);
            Shot(next);
        }

        since = game.Elapsed;
        Click("Slot0");
        Step(14, since);
        Shot("on-stage");
        foreach (var (step, name) in new[] { (15, "move"), (16, "scale"), (17, "turn"), (18, "basket") })
        {
            Step(step, since);
            Shot(name);
        }
        Step(19, since);
        // The notice slides in: its button stops moving once the panel has arrived.
        // Settled means inside the window too: before the slide starts, two answers from below it agree.
        var height = int.Parse(Window.Geometry(_screen, window).Split('x')[1], System.Globalization.CultureInfo.InvariantCulture);
        var at = Window.Locate(game, "OkButton");
        for (var tries = 0; tries < 120; tries++)
        {
            var now = Window.Locate(game, "OkButton");
            if (now == at && int.Parse(now.Y, System.Globalization.CultureInfo.InvariantCulture) < height) break;
            at = now;
        }
        Shot("notice");
        since = game.Elapsed;
        Click("OkButton");
        Step(20, since);
        Shot("stage");

        Assert.Equal(0, game.Quit());
        Assert.DoesNotContain("Exception", game.Output);
        // Every page the menu, the game scene, the editor and the dialogs drew was on the GPU before
        // they came in (the scenes' art lists are complete), and no image was missing.
        Assert.DoesNotContain("drawn before its upload was asked for", game.Output);
        Assert.DoesNotContain("[ArtLibrary] Missing image", game.Output);
        var analytics = File.ReadAllText(Path.Combine(game.DataFolder, "analytics.jsonl"));
        Assert.Contains("final.tutorial.popup.close", analytics);
    }
}
