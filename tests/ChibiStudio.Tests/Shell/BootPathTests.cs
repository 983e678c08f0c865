/*
 * Runs the whole app headless through its start-up path: logo, menu, loading overlay and game,
 * with the play count, music and the gate before settings. Time moves only when a test calls Step
 * or Frame, so the waits add up to exact points on the app's clock. Most tests step 7 seconds
 * first, which carries the app past the logo into the menu. The overlay is resolved from the
 * project container, while dialogs come from the container of the active scene.
 */
using ChibiStudio.Tests.Dialogs;
using ChibiStudio.Shell;
using ChibiStudio.Shell.Boot;
using ChibiStudio.Shell.Loading;
using ChibiStudio.Shell.PlayCount;
using Engine.Composition;
using Engine.Platform;
using Engine.Scene;
using Engine.Signals;
using AppScenes = ChibiStudio.Shell.Scenes;

namespace ChibiStudio.Tests.Shell;

public class BootPathTests
{
    /// <summary>
    /// Comes from the project container and not from a scene, so the same overlay can be checked
    /// before and after a scene change.
    /// </summary>
    private static LoadingView Overlay(TestApp t) => t.App.ProjectContainer.Resolve<LoadingView>();

    [Fact]
    public void Logo_hands_over_to_the_menu_after_about_six_and_a_half_seconds()
    {
        using var t = new TestApp();
        Assert.Equal("Logotype", t.ActiveScene);
        var cover = t.Headless.Scenes.Find("BlackScreen")!.GetComponent<Engine.UI.Image>()!;
        t.Headless.Step(0.45);
        Assert.Equal(1f, cover.Color.A); // still covered before the fade
        t.Headless.Step(2.2);
        Assert.True(cover.Color.A < 0.01f); // logo revealed
        // Brings the clock to 6.4 s, as 0.45 + 2.2 = 2.65 have passed. With the next 0.25 s the
        // hand-over must fall between 6.4 and 6.65 s.
        t.Headless.Step(6.4 - 2.65);
        Assert.Equal("Logotype", t.ActiveScene);
        t.Headless.Step(0.25);
        Assert.Equal("MainMenu", t.ActiveScene);
        Assert.False(Overlay(t).IsShown);
    }

    [Theory]
    [InlineData(0, 1, true, false)]
    [InlineData(2, 3, false, true)]
    [InlineData(5, 6, false, true)]
    public void Play_count_grows_per_start(int stored, int expected, bool first, bool third)
    {
        var store = new MemoryPreferences();
        // For 0 the key is left out altogether, so that row is a first start on an empty store.
        if (stored > 0) store.SetInt("playCount", stored);
        using var t = new TestApp(store);
        var count = t.App.ProjectContainer.Resolve<IPlayCount>();
        // The start itself adds one before anything is read: 2 stored becomes 3, which counts as a
        // third play, and 5 becomes 6, which does as well.
        Assert.Equal(expected, store.GetInt("playCount"));
        Assert.Equal(expected, count.GetPlayCount());
        Assert.Equal(first, count.IsFirstPlay());
        Assert.Equal(third, count.IsThirdPlay());
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Menu_and_game_scene_play_their_music_unless_sound_is_off(int? sound, bool plays)
    {
        var store = new MemoryPreferences();
        // A null leaves the key unset. Of the values tried only 1 silences the music; 0, 2 and a
        // missing key all let it play.
        if (sound is { } s) store.SetInt("sound", s);
        using var t = new TestApp(store);
        t.Headless.Step(7);
        Assert.Equal("MainMenu", t.ActiveScene);
        Assert.Equal(plays ? "menu-music" : null, t.Audio.Heard);
        t.Headless.Tap("StartButton");
        // Longer than the 1.5 s for which the overlay holds the menu back, so the game scene is up
        // by the next check.
        t.Headless.Step(2);
        Assert.Equal("GameScene", t.ActiveScene);
        Assert.Equal(plays ? "game-music" : null, t.Audio.Heard);
    }

    [Fact]
    public void Start_covers_the_menu_blocks_taps_and_opens_the_game_once()
    {
        using var t = new TestApp();
        t.Headless.Step(7);
        Assert.Equal("MainMenu", t.ActiveScene);
        // Kept to compare by instance, which shows that the menu was neither left nor reloaded
        // while the overlay holds it.
        var menuScene = t.Headless.Scenes.Active;

        t.Headless.Tap("StartButton");
        Assert.True(Overlay(t).IsShown);
        Assert.False(t.Headless.Scenes.Input!.Enabled);
        t.Headless.Tap("StartButton"); // ignored: input blocked, listener removed

        t.Headless.Step(1.4);
        Assert.Same(menuScene, t.Headless.Scenes.Active); // held back for at least 1.5 s
        // 1.4 + 0.3 = 1.7 s since the tap, past the 1.5 s minimum, so the game has opened and
        // input is on again.
        t.Headless.Step(0.3);
        Assert.Equal("GameScene", t.ActiveScene);
        Assert.True(t.Headless.Scenes.Input!.Enabled);

        // The overlay closes at the end of its "start" animation at the latest.
        t.Headless.Step(3);
        Assert.False(Overlay(t).IsShown);
        t.App.EventLog!.Flush(); // written on a background thread
        var analytics = File.ReadAllText(Path.Combine(t.DataFolder, "analytics.jsonl"));
        // Two taps were made but only one may be logged; the log holds one event per line, so
        // counting lines counts clicks.
        Assert.Single(analytics.Split('\n'), l => l.Contains("play.click", StringComparison.Ordinal));
    }

    [Fact]
    public void Overlay_closes_at_the_later_of_the_end_signal_and_the_start_animation()
    {
        using var t = new TestApp();
        var bus = t.App.ProjectContainer.Resolve<SignalBus>();
        var overlay = Overlay(t);
        // The length is read from the loaded skeleton, so the timings below follow the animation
        // if it changes.
        var start = t.Headless.Scenes.Persistent.FindComponent<Engine.UI.SkeletonGraphic>(true)!.Data!.FindAnimation("start")!.Duration;

        bus.Fire(new LoadingStartSignal());
        bus.Fire(new LoadingEndSignal()); // early end: stays up until "start" is over
        t.Headless.Step(start * 0.5);
        Assert.True(overlay.IsShown);
        // The two halves add up to the full animation and 0.1 s more, so the early end signal now
        // takes effect.
        t.Headless.Step(start * 0.5 + 0.1);
        Assert.False(overlay.IsShown);

        // The opposite order: the animation runs out first, and the overlay then has to wait for
        // the signal. It closes within the Fire call, with no step in between.
        bus.Fire(new LoadingStartSignal());
        t.Headless.Step(start + 0.5); // "start" over, no end yet: still up
        Assert.True(overlay.IsShown);
        bus.Fire(new LoadingEndSignal());
        Assert.False(overlay.IsShown);

        bus.Fire(new LoadingEndSignal()); // end without start only marks the signal
        Assert.False(overlay.IsShown);
    }

    [Fact]
    public void Every_scene_builds_its_container_and_coming_back_to_the_menu_works_again()
    {
        using var t = new TestApp();
        // Goes through the enum, so a scene added there is covered without touching the test. The
        // enum names must match the scene names.
        foreach (var name in Enum.GetNames<AppScenes>())
        {
            t.Headless.Scenes.LoadScene(name);
            t.Headless.Frame();
            Assert.Equal(name, t.ActiveScene);
            Assert.IsType<DiContainer>(t.Headless.Scenes.Active!.Context);
        }
        // The menu was already built once or more in the loop; a working start button shows that a
        // rebuilt menu is wired up again.
        t.Headless.Scenes.LoadScene(nameof(AppScenes.MainMenu));
        t.Headless.Frame();
        t.Headless.Tap("StartButton");
        Assert.True(Overlay(t).IsShown);
    }

    [Fact]
    public void Settings_button_asks_the_gate_first_and_a_right_answer_opens_settings()
    {
        using var t = new TestApp();
        t.Headless.Step(7);
        // Both dialogs belong to the menu's container, so this must come after the step that
        // brings the menu up.
        var context = (DiContainer)t.Headless.Scenes.Active!.Context!;
        var gate = context.Resolve<ChibiStudio.Dialogs.Gate.GateView>();
        var settings = context.Resolve<ChibiStudio.Dialogs.Settings.SettingsView>();

        t.Headless.Tap("SettingsButton");
        t.Headless.Step(1);
        Assert.True(gate.GameObject.ActiveSelf);
        Assert.False(settings.GameObject.ActiveSelf);

        // The gate is handed the tap function and enters the right answer through it, so the
        // answer goes in by taps as a player's would.
        gate.TypeAnswer(t.Headless.Tap);
        t.Headless.Step(2);
        Assert.False(gate.GameObject.ActiveSelf);
        Assert.True(settings.GameObject.ActiveSelf);
    }
}
