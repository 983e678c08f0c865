/*
 * Plays the first-run tutorial from application start to its last dialog and checks each step from
 * the outside. Game brings the application to the game scene, Script offers its views and taps,
 * and the helpers Over and TipOn compare hole, copy and finger with their target. At most steps
 * UnwiredDoNothing first taps the other controls and requires an unchanged snapshot, then the
 * expected control is tapped to move on. The log is captured for the whole test, so the reported
 * events can be compared in order.
 */
using System.Numerics;
using ChibiStudio.Character;
using ChibiStudio.Character.Editor;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using ChibiStudio.Tests.Shell;
using ChibiStudio.Tests.Stage;
using ChibiStudio.Tutorial;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;
using NotificationWindow;
using ChibiStudio.Kit;

namespace ChibiStudio.Tests.Tutorial;

/// <summary>The first-run script played headless through the real hit test and the stepped clock.</summary>
public sealed class TutorialScriptTests : IDisposable
{
    /// <summary>
    /// The reports of a complete run in the order they must appear, without their common prefix.
    /// </summary>
    private static readonly string[] Events =
    [
        "press.button.plus", "choose.front.hair", "choose.color", "press.category.eyes", "choose.eyes", "press.category.mouth",
        "choose.mouth", "press.category.eyebrows", "choose.eyebrows", "press.category.dress", "choose.dress", "press.button.complete",
        "choose.created.chibie", "final.tutorial.popup.close",
    ];

    private readonly ListLogSink _log = new();
    private readonly IDisposable _logScope;

    public TutorialScriptTests() => _logScope = Log.Capture(_log);

    public void Dispose() => _logScope.Dispose();

    /// <summary>A store from an earlier, unfinished first run: two slots and no "tutor".</summary>
    private static MemoryPreferences FirstRunWithOldSlots()
    {
        var store = new MemoryPreferences();
        var old = StageDriver.StoreWith([3], [5, 6]);
        store.SetString("buttons", old.GetString("buttons"));
        return store;
    }

    /// <summary>
    /// Keeps the part after the prefix, so a line ending in "funnel.tutorial.choose.eyes" gives
    /// "choose.eyes". The log belongs to the test and not to a Game, so reports of two successive
    /// games add up.
    /// </summary>
    private List<string> Reports() => _log.Lines
        .Where(l => l.Contains("Analytic report: funnel.tutorial.", StringComparison.Ordinal))
        .Select(l => l[(l.IndexOf("funnel.tutorial.", StringComparison.Ordinal) + "funnel.tutorial.".Length)..].Trim())
        .ToList();

    /// <summary>The real first run: logo, menu, the start button, the loading cover, then the game scene.</summary>
    private sealed class Game : IDisposable
    {
        public Game(MemoryPreferences store)
        {
            App = new TestApp(store);
            App.Headless.Step(7);
            Assert.Equal("MainMenu", App.ActiveScene);
            App.Headless.Tap("StartButton");
            App.Headless.Step(2.5);
            Assert.Equal("GameScene", App.ActiveScene);
            // The bus comes from the scene's container, so it can be subscribed to only once
            // GameScene is active. Signals sent while the scene was starting are not in these
            // lists.
            Bus.Subscribe<WarningSignal>(w => Warnings.Add(w));
            Bus.Subscribe<OpenCustomizationSignal>(o => Openings.Add(o));
        }

        public TestApp App { get; }
        public MemoryPreferences Store => App.Store;
        public Engine.Hosting.HeadlessHost Headless => App.Headless;
        /// <summary>
        /// Looked up at each access, so the properties below resolve from the scene that is active
        /// now.
        /// </summary>
        public Engine.Composition.DiContainer Container => (Engine.Composition.DiContainer)Headless.Scenes.Active!.Context!;
        public GameView View => Container.Resolve<GameView>();
        public GameController Controller => Container.Resolve<GameController>();
        public Engine.Signals.SignalBus Bus => Container.Resolve<Engine.Signals.SignalBus>();
        public List<WarningSignal> Warnings { get; } = new();
        public List<OpenCustomizationSignal> Openings { get; } = new();

        public void Dispose() => App.Dispose();
    }

    private sealed class Script(Game g)
    {
        public GameView Game => g.View;
        public CustomizationView Editor => g.Container.Resolve<CustomizationView>();
        public TutorialController Tutorial => g.Container.Resolve<TutorialController>();
        public TutorialFingerView Finger => g.Container.Resolve<TutorialFingerView>();
        /// <summary>
        /// A new instance at each access reads from the game's store, so assertions see what was
        /// really saved.
        /// </summary>
        public DataStorage Storage => new(g.Store, Path.GetTempPath());
        public SetsSO Set => Editor.Sets[0];

        public string Item(int category, int item) => Set.Categories[category].ItemDatas[item].SkeletonId;

        public void Tap(Component control) => Tap(control.GameObject);

        public void Tap(GameObject control) => g.Headless.Tap(control);

        public void Step(double seconds) => g.Headless.Step(seconds);

        /// <summary>Taps every control of the shown panel, except where a tap would reach a <paramref name="wired"/> one, and checks that nothing changed.</summary>
        public void UnwiredDoNothing(Func<List<string>> reports, params Button[] wired)
        {
            // Taps by position instead of by control, because the overlay, a hole or a copy may
            // lie over the control's centre. Such a point is left out when the topmost button
            // there is wired, since that tap would advance the script. With no wired buttons
            // passed, no tap on a shown control may have an effect.
            var before = Snapshot(reports);
            foreach (var control in Controls())
            {
                if (!control.GameObject.ActiveInHierarchy) continue;
                // The hit test reads positions, so the layout is brought up to date before the
                // centre is taken.
                g.Headless.Host.Layout();
                var at = control.Transform.WorldCenter;
                // The object hit may be a child graphic of the button, hence the search through
                // its parents.
                var hit = UiTree.HitTest(g.Headless.Scenes.RootsInDrawOrder(), at)?.GetComponentInParent<Button>();
                if (hit != null && wired.Contains(hit)) continue;
                g.Headless.Tap(at);
            }
            // Gives an animated or delayed reaction time to show before the states are compared.
            Step(0.3);
            Assert.Equal(before, Snapshot(reports));
        }

        /// <summary>
        /// The window flags are read while the sequence is being consumed, so it follows the window
        /// shown at that moment. Long lists are cut to their first entries.
        /// </summary>
        private IEnumerable<Component> Controls()
        {
            var v = Game;
            if (v.MainWindow.ActiveSelf)
            {
                yield return v.HomeButton; yield return v.BasketButton; yield return v.GalleryButton; yield return v.BackgroundButton;
                yield return v.TakePhotoButton; yield return v.HideUIButton.btn; yield return v.SoundButton.btn;
                yield return v.CreateChibiButton;
                foreach (var slot in v.AddOnScreenChibiButton) { yield return slot.EditBtn; yield return slot.DeleteBtn; yield return slot.MainBtn; }
            }
            var e = Editor;
            if (v.CaracterCustomizationWindow.ActiveSelf)
            {
                yield return e.ReturnButton; yield return e.BasketButton; yield return e.RandomButton.Btn; yield return e.AcceptButton;
                yield return e.ChangeQuantityButton.Btn; yield return e.ChangeColorButton;
                foreach (var c in e.CategoryButtons.Take(6)) yield return c.Btn;
                foreach (var c in e.Cells.Take(5)) yield return c.Btn;
                foreach (var c in e.ColorButtons.Take(4)) yield return c.Btn;
                foreach (var k in e.KitButtons) yield return k.Btn;
            }
        }

        /// <summary>
        /// One string makes the comparison cover stored data, open windows, the figure, the bar's
        /// scroll position and the reports, and a failure shows which part differs.
        /// </summary>
        private string Snapshot(Func<List<string>> reports) => string.Join("|",
            g.Store.GetString("buttons"), g.Store.GetString("chibis"), g.Store.HasKey("tutor"), g.Store.GetInt("sound"), g.Store.GetInt("bg"),
            Game.MainWindow.ActiveSelf, Game.CaracterCustomizationWindow.ActiveSelf, Game.GalleryWindow.ActiveSelf,
            Game.BackgroundSelection.ActiveSelf, g.Container.Resolve<WarningView>().GameObject.ActiveSelf,
            string.Join(",", Editor.ChibiFigure.Clothes.Select(c => c ?? "")), Editor.ChibiFigure.HairFrontColor,
            Editor.CategoryContent.AnchoredPosition, string.Join(",", reports()));
    }

    /// <summary>
    /// Half a pixel of tolerance at two opposite corners covers rounding but not a missed resize.
    /// </summary>
    private static void Over(RectTransform target, RectTransform rect)
    {
        var a = UiTree.WindowBounds(target);
        var b = UiTree.WindowBounds(rect);
        Assert.True(Vector2.Distance(a.Min, b.Min) < 0.5f && Vector2.Distance(a.Max, b.Max) < 0.5f, $"{rect.GameObject.Name} at {b}, its target {target.GameObject.Name} at {a}");
    }

    private static void TipOn(Script s, RectTransform target, Vector2 offset)
    {
        // Visibility is checked first, because a hidden finger may still stand at the right place.
        Assert.True(s.Finger.IsFingerVisible, "the finger is hidden");
        var expected = target.WorldPosition + s.Finger.ToWindow(offset);
        Assert.True(Vector2.Distance(expected, s.Finger.Finger.WorldPosition) < 0.5f, $"finger at {s.Finger.Finger.WorldPosition}, {target.GameObject.Name} at {expected}");
    }

    [Fact]
    public void A_first_run_plays_the_whole_script_and_only_the_wired_control_answers()
    {
        var store = FirstRunWithOldSlots();
        using var g = new Game(store);
        var s = new Script(g);
        var e = s.Editor;
        // The two old slots are gone before the first tap: a first run starts from an empty list.
        Assert.Equal("[]", store.GetString("buttons"));

        // 0-1: the create button, then the front hair.
        s.Step(0.6);
        TipOn(s, s.Game.CreateChibiButton.Transform, Vector2.Zero);
        Over(s.Game.CreateChibiButton.Transform, s.Game.Mask);
        s.UnwiredDoNothing(Reports, s.Game.CreateChibiButton);
        s.Tap(s.Game.CreateChibiButton);
        Assert.True(s.Game.CaracterCustomizationWindow.ActiveSelf);
        Assert.False(s.Game.MainWindow.ActiveSelf);
        s.Step(1.1);
        Over(e.Cells[2].Transform, e.Mask);
        TipOn(s, e.Cells[2].Transform, TutorialController.CellOffset);
        // The cells already show front hair, although no category button was pressed.
        Assert.Equal(s.Item(1, 0), e.Cells[0].Data);
        Assert.True(e.Palette.ActiveSelf);
        s.UnwiredDoNothing(Reports, e.Cells[2].Btn);

        // 2-3: the hair and its colour.
        s.Tap(e.Cells[2]);
        s.Step(1.2);
        // The hole covers the whole palette while only colour 2 is wired, so the next check also
        // proves that the other colours do not react although they lie in the hole.
        Over(e.Palette.Transform, e.Mask);
        TipOn(s, e.ColorButtons[2].Transform, Vector2.Zero);
        s.UnwiredDoNothing(Reports, e.ColorButtons[2].Btn);
        s.Tap(e.ColorButtons[2]);
        Assert.True(e.ColorButtons[2].Frame.ActiveSelf);
        Assert.False(e.ColorButtons[1].Frame.ActiveSelf);

        // 4-12: categories through their copies in front of the overlay, cells through the hole.
        (int Category, int Cell)[] path = [(4, 2), (5, 1), (3, 1), (9, 1)];
        foreach (var (category, cell) in path)
        {
            if (category == 9)
            {
                s.Step(1.05); // the category bar scrolls to the dresses first
                var bar = UiTree.WindowBounds(e.CategoriesScrolRect.Transform);
                Assert.True(bar.Contains(e.CategoryButtons[9].Transform.WorldCenter), "the dress category is out of view");
            }
            s.Step(1.2);
            // The script makes a fresh copy for each category, so it has to be read again in each
            // round.
            var copy = s.Tutorial.CopyButton!;
            Over(e.CategoryButtons[category].Transform, copy.Transform);
            TipOn(s, e.CategoryButtons[category].Transform, Vector2.Zero);
            if (category == 4)
            {
                // Full screen in the middle of the script: copy, finger and later the hole stay on their targets.
                g.Headless.Size = new Vector2(1600, 900);
                s.Step(0.1);
                Over(e.CategoryButtons[category].Transform, copy.Transform);
                TipOn(s, e.CategoryButtons[category].Transform, Vector2.Zero);
            }
            s.UnwiredDoNothing(Reports, copy);
            s.Tap(copy);
            // The copy must go with the tap; left behind, it would cover the category button in
            // the next step.
            Assert.True(copy.GameObject.IsDestroyed);
            s.Step(1.2);
            // Item 0 of the category in the first cell proves that the tap on the copy opened the
            // real category.
            Assert.Equal(s.Item(category, 0), e.Cells[0].Data);
            Over(e.Cells[cell].Transform, e.Mask);
            TipOn(s, e.Cells[cell].Transform, TutorialController.CellOffset);
            if (category == 5)
            {
                // Back to the narrow window while a hole is open, so both directions of resizing
                // are covered: the copy at the eyes, the hole at the mouth.
                g.Headless.Size = new Vector2(540, 960);
                s.Step(0.1);
                Over(e.Cells[cell].Transform, e.Mask);
                TipOn(s, e.Cells[cell].Transform, TutorialController.CellOffset);
            }
            s.UnwiredDoNothing(Reports, e.Cells[cell].Btn);
            s.Tap(e.Cells[cell]);
            Assert.True(e.Cells[cell].IsFramed);
        }

        // 13: accept, through its copy.
        s.Step(1.2);
        var accept = s.Tutorial.CopyButton!;
        Over(e.AcceptButton.Transform, accept.Transform);
        // The copy of the accept button carries the highlight animation too.
        Assert.NotNull(accept.GameObject.GetComponent<NextButtonHighLighting>());
        s.UnwiredDoNothing(Reports, accept);
        s.Tap(accept);
        Assert.True(s.Game.MainWindow.ActiveSelf);
        Assert.False(s.Game.CaracterCustomizationWindow.ActiveSelf);
        // Exactly one slot with exactly one character in it.
        var saved = Assert.Single(Assert.Single(s.Storage.DownloadButtonsList()));
        // The saved skin has 19 positions, and those the script did not touch stay empty. The
        // numbers are item indexes, not cells: the eyebrows were picked in cell 1 but are saved as
        // item 3, which is why their category needs four items.
        var names = new string[19];
        Array.Fill(names, "");
        names[0] = "skins/1";
        names[1] = s.Item(1, 2);
        names[3] = s.Item(3, 3);
        names[4] = s.Item(4, 2);
        names[5] = s.Item(5, 1);
        names[9] = s.Item(9, 1);
        names[18] = SkeletonsSkinsHandler.DefaultEars;
        Assert.Equal(names, saved.ChibiSkinData!.Select(n => n ?? ""));
        var colour = e.HairColors.Colors[2];
        Assert.Equal((colour.R, colour.G, colour.B), (saved.HairFrontR, saved.HairFrontG, saved.HairFrontB));
        // The colour was chosen for the front hair, so the back hair keeps its default.
        Assert.Equal((SavedChibi.DefaultHairR, SavedChibi.DefaultHairG, SavedChibi.DefaultHairB), (saved.HairBackR, saved.HairBackG, saved.HairBackB));

        // 14: the new slot.
        s.Step(1.2);
        var slot = s.Game.AddOnScreenChibiButton[0];
        Assert.True(slot.GameObject.ActiveSelf);
        Over(slot.MainBtn.Transform, s.Game.Mask);
        TipOn(s, slot.MainBtn.Transform, Vector2.Zero);
        s.UnwiredDoNothing(Reports, slot.MainBtn);
        s.Tap(slot.MainBtn);
        // Tapping the slot puts the character on the stage and into the saved on-screen list.
        var doll = s.Tutorial.Doll!;
        Assert.NotNull(doll);
        Assert.Single(s.Storage.DownloadChibiOnScreen());

        // 15-18: the demonstration runs by itself; the finger rides on the moving character.
        var start = doll.Transform.WorldPosition;
        var moved = 0f;
        // The finger may be hidden between gestures, so its position is compared only while it
        // shows. The largest distance from the start is kept because the character may also come
        // back.
        for (var i = 0; i < 200; i++)
        {
            g.Headless.Frame();
            moved = MathF.Max(moved, Vector2.Distance(start, doll.Transform.WorldPosition));
            if (s.Finger.IsFingerVisible) TipOn(s, doll.Transform, Vector2.Zero);
        }
        Assert.True(moved > 30, $"the character moved {moved} px");
        s.Step(2.5);
        TipOn(s, doll.arows, Vector2.Zero);
        // Follows the scale frame by frame, since a single sample could miss the smallest value,
        // about 0.8.
        var smallest = 1f;
        for (var i = 0; i < 200; i++) { g.Headless.Frame(); smallest = MathF.Min(smallest, doll.Transform.LocalScale.X); }
        Assert.InRange(smallest, 0.79f, 0.82f);
        // No button is wired during the demonstration, so taps on the visible controls must leave
        // it undisturbed.
        s.UnwiredDoNothing(Reports);
        s.Step(12);

        // 19-20: binned, the final notice, its OK.
        Assert.Empty(s.Storage.DownloadChibiOnScreen());
        Assert.False(doll.GameObject.ActiveSelf);
        var notice = g.Container.Resolve<WarningView>();
        Assert.True(notice.GameObject.ActiveSelf);
        var final = Assert.Single(g.Warnings);
        Assert.Equal((TutorialController.FinalNotice, TypeAction.NotificationAndAction), (final.TextWarning, final.TypeAction));
        // The run does not count as finished until the notice is confirmed, so closing the
        // application here would start the script again.
        Assert.False(store.HasKey("tutor"));
        s.Tap(notice.OkButton);
        s.Step(0.5);

        Assert.Equal(1, store.GetInt("tutor"));
        // Compares the complete list, so a missing, repeated or misplaced report fails.
        Assert.Equal(Events, Reports());
        Assert.Empty(s.Storage.DownloadChibiOnScreen());
        Assert.Equal(names, Assert.Single(Assert.Single(s.Storage.DownloadButtonsList())).ChibiSkinData!.Select(n => n ?? ""));
        // After the script the normal controllers are bound again and scrolling works, which hands
        // the game back to the player.
        Assert.True(g.Controller.IsBound);
        Assert.True(g.Container.Resolve<CustomizationController>().IsBound);
        Assert.True(s.Game.ScrollView.GetComponent<ScrollRect>()!.Vertical);
        Assert.False(s.Finger.IsShowing);
        Assert.False(s.Game.Mask.GameObject.ActiveSelf);
        Assert.DoesNotContain(_log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void With_tutor_stored_the_script_does_nothing()
    {
        var store = StageDriver.StoreWith([3]);
        var slots = store.GetString("buttons");
        using var g = new Game(store);
        var s = new Script(g);
        s.Step(3);
        Assert.False(s.Tutorial.IsRunning);
        Assert.False(s.Finger.IsShowing);
        Assert.False(s.Finger.IsFingerVisible);
        Assert.False(s.Game.Mask.GameObject.ActiveSelf);
        // Unlike a first run, a finished one leaves the saved slots untouched.
        Assert.Equal(slots, store.GetString("buttons"));
        Assert.True(s.Game.ScrollView.GetComponent<ScrollRect>()!.Vertical);
        Assert.True(s.Editor.ScrolRect.Enabled);
        s.Tap(s.Game.CreateChibiButton);
        s.Step(0.5);
        // The create button opens the editor once through its ordinary handler, and no tutorial
        // report is written.
        Assert.Single(g.Openings);
        Assert.Empty(Reports());
    }

    [Fact]
    public void An_interrupted_script_starts_again_from_the_beginning()
    {
        var store = FirstRunWithOldSlots();
        // Leaving the block closes the application in the middle of the script, while the store
        // lives on for the next start.
        using (var first = new Game(store))
        {
            var s = new Script(first);
            s.Step(0.6);
            s.Tap(s.Game.CreateChibiButton);
            s.Step(1.2);
            s.Tap(s.Editor.Cells[2]);
            s.Step(1.2);
            s.Tap(s.Editor.ColorButtons[2]);
            s.Step(0.5);
            Assert.Equal(["press.button.plus", "choose.front.hair", "choose.color"], Reports());
        }
        Assert.False(store.HasKey("tutor"));
        // Writes a slot into the store so that the check below shows the second start clearing it,
        // not merely finding it empty.
        new DataStorage(store, Path.GetTempPath()).SaveButtonsList([[StageDriver.Chibi(4)]]);

        using var again = new Game(store);
        var t = new Script(again);
        Assert.Equal("[]", store.GetString("buttons"));
        t.Step(0.6);
        TipOn(t, t.Game.CreateChibiButton.Transform, Vector2.Zero);
        Assert.False(t.Game.CaracterCustomizationWindow.ActiveSelf);
        // The editor is still closed here, so the tap must neither open it nor skip the script
        // ahead; the final event list confirms this.
        t.Tap(t.Editor.Cells[2]); // a control of the step before the interruption: not wired now
        t.Tap(t.Game.CreateChibiButton);
        t.Step(1.2);
        Assert.True(t.Game.CaracterCustomizationWindow.ActiveSelf);
        Over(t.Editor.Cells[2].Transform, t.Editor.Mask);
        // Three reports come from the first game, and the fourth shows the second one beginning
        // again at the first step.
        Assert.Equal(["press.button.plus", "choose.front.hair", "choose.color", "press.button.plus"], Reports());
    }
}
