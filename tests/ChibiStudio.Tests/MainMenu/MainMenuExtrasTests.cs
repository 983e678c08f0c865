/*
 * Covers what the main menu does besides opening: asking for a rating, pointing a finger at the
 * start button, showing the cross promotion row and leaving for the loading overlay. Most tests
 * build a Menu, which wires a MainMenuController to recording fakes and initialises it, so the
 * opening behaviour has already happened when the constructor returns. The last test boots a
 * TestApp instead and counts the rating lines in the log.
 */
using System.Numerics;
using ChibiStudio.Dialogs.Gate;
using ChibiStudio.Shell.Loading;
using ChibiStudio.Shell.PlayCount;
using ChibiStudio.Tests.Dialogs;
using ChibiStudio.Tests.Shell;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Scene;
using Engine.Signals;
using Engine.UI;
using Services.Rating;
using Source.MainMenu;

namespace ChibiStudio.Tests.MainMenu;

public sealed class MainMenuExtrasTests
{
    /// <summary>
    /// One list is shared by the finger and the signal handlers, so calls and signals can be
    /// compared in a single order.
    /// </summary>
    private sealed class Steps
    {
        public List<string> Seen { get; } = new();
    }

    private sealed class RecordingFinger(Steps steps) : IMenuFinger
    {
        public List<(GameObject Target, Vector2 Offset, float Speed, float Pause, float Delay, float Size)> Shown { get; } = new();

        public void ShowPush(GameObject target, Vector2 offset, float speed, float pause, float startDelay, float size)
        {
            Shown.Add((target, offset, speed, pause, startDelay, size));
            steps.Seen.Add("finger shown");
        }

        public void HideFinger() => steps.Seen.Add("finger hidden");
    }

    private sealed class CountingRating : IRatingService
    {
        public int Asked { get; private set; }
        public void Rate() => Asked++;
    }

    /// <summary>
    /// Reports a set start number without counting. IsThirdPlay is true for each multiple of three,
    /// 6 included, while the test row for 6 expects no rating, so the controller must not ask on
    /// that answer alone.
    /// </summary>
    private sealed class FixedCount(int count) : IPlayCount
    {
        public int GetPlayCount() => count;
        public bool IsFirstPlay() => count == 1;
        public bool IsThirdPlay() => count % 3 == 0;
    }

    private sealed class Menu
    {
        /// <summary>
        /// The steps are ordered: the tutorial flag is stored and the signals declared and
        /// subscribed before Initialize, so the controller finds the finished state and no step
        /// goes unrecorded. The properties with initialisers, such as Bus and Steps, are set before
        /// this body runs.
        /// </summary>
        public Menu(int playCount, bool tutorialDone)
        {
            if (tutorialDone) Store.SetString(ChibiStudio.Storage.DataStorage.TutorialKey, "1");
            Bus.DeclareSignal<LoadingEndSignal>();
            Bus.DeclareSignal<LoadingStartSignal>();
            Bus.DeclareSignal<GateSignal>();
            var root = new GameObject("Menu");
            Start = new GameObject("StartButton", root).AddComponent<Button>();
            var settings = new GameObject("SettingsButton", root).AddComponent<Button>();
            Panel = new GameObject("CrossPromo", root).AddComponent<global::Services.CrossPromo.CrossPromo>();
            // Hidden to begin with, so finding the row active later proves that the controller
            // showed it.
            Panel.GameObject.SetActive(false);
            Finger = new RecordingFinger(Steps);
            // Looks at the row at the moment the signal arrives, which tells hiding it before the
            // overlay from hiding it afterwards.
            Bus.Subscribe<LoadingStartSignal>(_ => Steps.Seen.Add(Panel.GameObject.ActiveSelf ? "loading over the row" : "loading"));
            Bus.Subscribe<GateSignal>(_ => Steps.Seen.Add("gate"));
            var parts = new MainMenuParts(Start, settings, root.AddComponent<ClipPlayer>(), new AnimationClip("pulse", true), Panel);
            Controller = new MainMenuController(Bus, new FakeAnalytics(), new FixedCount(playCount), Rating,
                new SceneLoader(Host.Scenes, Host.Host.Scheduler), Finger, Store, parts);
            Controller.Initialize();
        }

        public HeadlessHost Host { get; } = new();
        public SignalBus Bus { get; } = new() { IsStrict = true };
        public MemoryPreferences Store { get; } = new();
        public Steps Steps { get; } = new();
        public CountingRating Rating { get; } = new();
        public RecordingFinger Finger { get; }
        public Button Start { get; }
        public global::Services.CrossPromo.CrossPromo Panel { get; }
        public MainMenuController Controller { get; }
    }

    [Theory]
    [InlineData(1, false, 0, true)]
    [InlineData(2, true, 0, false)]
    [InlineData(3, false, 1, true)]
    [InlineData(3, true, 1, false)]
    [InlineData(4, false, 0, true)]
    [InlineData(6, true, 0, false)]
    public void Menu_asks_for_a_rating_only_on_start_three_and_points_at_start_until_the_tutorial_is_done(
        int playCount, bool tutorialDone, int ratings, bool finger)
    {
        var menu = new Menu(playCount, tutorialDone);
        Assert.Equal(ratings, menu.Rating.Asked);
        if (finger)
        {
            var shown = Assert.Single(menu.Finger.Shown);
            Assert.Same(menu.Start.GameObject, shown.Target);
            // The order is offset, speed, pause, start delay and size, so the finger first waits 5
            // and pauses 3 between pushes.
            Assert.Equal((new Vector2(1, 1), 1f, 3f, 5f, 2f), (shown.Offset, shown.Speed, shown.Pause, shown.Delay, shown.Size));
        }
        else
        {
            Assert.Empty(menu.Finger.Shown);
        }
        Assert.True(menu.Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Start_hides_the_finger_and_the_row_before_the_loading_overlay_and_a_second_tap_does_nothing()
    {
        var menu = new Menu(1, tutorialDone: false);
        menu.Start.Click();
        menu.Start.Click();
        // Three entries for two clicks: the second adds neither another hide nor another loading
        // signal. Plain "loading" means the row was already hidden.
        Assert.Equal(["finger shown", "finger hidden", "loading"], menu.Steps.Seen);
        Assert.False(menu.Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Third_start_reaches_the_desktop_rating_dummy_on_every_visit_to_the_menu_and_the_fourth_does_not()
    {
        // The stored number is that of earlier starts, and booting adds one: 2 becomes the third
        // start and gives one rating on each of two menu visits, 3 becomes the fourth and gives
        // none.
        foreach (var (stored, expected) in new[] { (2, 2), (3, 0) })
        {
            var log = new ListLogSink();
            using var _ = Log.Capture(log);
            var store = new MemoryPreferences();
            store.SetInt(PlayCountService.PlayCountKey, stored);
            using var t = new TestApp(store);
            t.Headless.Step(7);
            Assert.Equal("MainMenu", t.ActiveScene);
            // Loads the menu again within the same run, so the visit is new but the start number
            // stays as it was.
            t.Headless.Scenes.LoadScene("MainMenu");
            t.Headless.Frame();
            Assert.Equal(expected, log.Lines.Count(l => l == "[DummyRatingService] Rating dummy triggered!"));
            Assert.True(t.Headless.Scenes.Find("CrossPromo")!.ActiveSelf);
        }
    }
}
