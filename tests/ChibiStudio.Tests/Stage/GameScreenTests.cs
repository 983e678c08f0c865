/*
 * Drives the stage screen of the headless app through taps, keys and signals, then checks the
 * view, the recorded signals and the stored data. Most tests start the app on a prepared store
 * through StageDriver, so the store must be filled before the start. Signal recorders are attached
 * before the action they observe, because they collect only what arrives afterwards. Waits matter
 * as well: dialogs slide in, the editor opens late and the slot row is redrawn after a delay.
 */
using System.Numerics;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using NotificationWindow;
using ChibiStudio.Photos;

namespace ChibiStudio.Tests.Stage;

public class GameScreenTests
{
    /// <summary>
    /// A fresh storage over the app's own preferences, so it reads what the app has stored, and
    /// what it saves is there for the app's next read.
    /// </summary>
    private static DataStorage Storage(GameHarness g) => new(g.Store, Path.GetTempPath());

    /// <summary>
    /// Builds n slots of one chibi each, with numbers that run from 1 to 45 and then start again:
    /// Slots(2) gives [1] and [2], and index 45 would give 1.
    /// </summary>
    private static int[][] Slots(int n) => Enumerable.Range(0, n).Select(i => new[] { 1 + i % 45 }).ToArray();

    /// <summary>Answers the dialog that is up (after it has slid in).</summary>
    private static void Answer(GameHarness g, string button)
    {
        g.Headless.Step(0.6);
        // Searches the whole scene by object name and takes the first one that is visible through
        // all its parents, so a hidden dialog's button of the same name is passed over. First
        // throws if no such button is up.
        g.Headless.Tap(g.Scene.Roots.SelectMany(r => r.SelfAndDescendants()).First(o => o.Name == button && o.ActiveInHierarchy));
        g.Headless.Step(0.1);
    }

    [Fact]
    public void With_15_slots_the_new_slot_button_reports_and_says_the_row_is_full()
    {
        var lines = new ListLogSink();
        // Capture starts before the app and, as using declarations end in reverse order, stops
        // after the app is disposed.
        using var scope = Log.Capture(lines);
        using var g = StageDriver.Start(StageDriver.StoreWith(Slots(15)));
        var warnings = g.Record<WarningSignal>();
        var opened = g.Record<OpenCustomizationSignal>();
        g.Headless.Tap(g.View.CreateChibiButton.GameObject);
        g.Headless.Step(0.3);
        Assert.Equal("text_Pop-up_FullCell", Assert.Single(warnings).TextWarning);
        Assert.Empty(opened);
        // The event name is matched letter for letter as the app logs it, so its spelling must
        // change in both places or in neither.
        Assert.Contains(lines.Lines, l => l.Contains("funnel.chibi.editor.creaction.chibi", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_slot_unbinds_at_once_then_opens_the_editor_with_the_slot_count_after_200_ms()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith(Slots(2)));
        var opened = g.Record<OpenCustomizationSignal>();
        g.Headless.Tap(g.View.CreateChibiButton.GameObject);
        g.Headless.Tap(g.View.CreateChibiButton.GameObject); // ignored: unbound during the wait
        Assert.False(g.Controller.IsBound);
        Assert.Empty(opened);
        g.Headless.Step(0.2);
        Assert.Single(opened);
        // Two slots exist, so the number 2 is also the zero-based index that the new slot will
        // get.
        Assert.Equal(2, g.Container.Resolve<NumberChibiForEdit>().Number);
        Assert.All(g.View.AddOnScreenChibiButton, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.True(g.View.CaracterCustomizationWindow.ActiveSelf);

        // The editor stored a third slot; the row is redrawn from the store after 100 ms.
        var storage = Storage(g);
        var slots = storage.DownloadButtonsList();
        // Stands in for the editor's save: the third slot is a pair, so its card has to show a
        // second skeleton as well.
        slots.Add([StageDriver.Chibi(9), StageDriver.Chibi(10)]);
        storage.SaveButtonsList(slots);
        g.Fire(new CloseCharacterCustomizationSignal());
        Assert.True(g.Controller.IsBound);
        // Passes the 100 ms delay before the redraw, with a margin.
        g.Headless.Step(0.15);
        Assert.Equal(3, g.View.AddOnScreenChibiButton.Count(b => b.GameObject.ActiveSelf));
        Assert.True(g.View.AddOnScreenChibiButton[2].SkeletonChibi2.GameObject.ActiveSelf);
        // The second skeleton wears the pair's second chibi, number 10, so the two halves were not
        // swapped.
        Assert.Equal("skins/10", g.View.AddOnScreenChibiButton[2].SkeletonChibi2.Clothes[0]);
    }

    [Theory]
    [InlineData(14, true, 16)]
    [InlineData(15, false, 15)]
    [InlineData(16, false, 16)]
    public void The_stage_takes_a_pair_at_14_and_refuses_any_slot_at_15_or_more(int onStage, bool placed, int after)
    {
        var store = StageDriver.StoreWith([1], [2, 3]);
        // Saved before the app starts, so that the stage comes up with these chibis already on it.
        new DataStorage(store, Path.GetTempPath()).SaveChibiOnScreen(Enumerable.Range(0, onStage)
            .Select(i => new ChibiOnScreen { SavedChibi = StageDriver.Chibi(1 + i), PositionX = i * 10 }).ToList());
        using var g = StageDriver.Start(store);
        var warnings = g.Record<WarningSignal>();
        // Card 1 is the pair [2, 3], so an accepted tap adds two chibis at once.
        g.Headless.Tap(g.View.AddOnScreenChibiButton[1].MainBtn.GameObject);
        Assert.Equal(after, Storage(g).DownloadChibiOnScreen().Count);
        Assert.Equal(placed ? 0 : 1, warnings.Count(w => w.TextWarning == "text_Pop-up_FullScene"));
    }

    [Fact]
    public void Deleting_the_middle_of_three_slots_asks_first_and_leaves_taps_on_the_first_and_third()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([1], [2], [3]));
        var cards = g.View.AddOnScreenChibiButton;
        g.Headless.Tap(cards[1].DeleteBtn.GameObject);
        // A no must leave all three slots in the store.
        Answer(g, "FalseButton");
        Assert.Equal(3, Storage(g).DownloadButtonsList().Count);

        g.Headless.Tap(cards[1].DeleteBtn.GameObject);
        Answer(g, "TrueButton");
        var slots = Storage(g).DownloadButtonsList();
        // The remaining slots are recognised by the first skin entry of their first chibi, which
        // shows that the middle one went and the order held.
        Assert.Equal(["skins/1", "skins/3"], slots.Select(s => s[0].ChibiSkinData![0]!).ToArray());
        Assert.False(cards[1].GameObject.ActiveSelf);
        // The third card keeps its place in the view's array, but its index moves from 2 to 1 to
        // match the shortened store. With the old index its tap would look for a slot that is
        // gone.
        Assert.Equal(1, cards[2].Index);

        g.Headless.Frame(); // the grid closes the gap
        g.Headless.Tap(cards[2].MainBtn.GameObject);
        // The tap on the moved card must place chibi 3, which ties the visible card to the right
        // stored slot.
        Assert.Equal("skins/3", Assert.Single(Storage(g).DownloadChibiOnScreen()).SavedChibi.ChibiSkinData![0]);
    }

    [Fact]
    public void Clearing_the_stage_asks_then_empties_chibis_and_returns_to_the_first_background()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([1], [2, 3]));
        var s = new StageDriver(g);
        s.Place(0);
        s.Place(1);
        g.Headless.Tap(g.View.BackgroundButton.GameObject);
        g.Headless.Tap(g.View.SetBackgroundButtons[4].GameObject);
        Assert.Equal(4, g.Store.GetInt("bg"));
        // The mark of the chosen picture has to leave the first button as well as appear on the
        // fifth.
        Assert.True(g.View.SetBackgroundButtons[4].IsActiveImage);
        Assert.False(g.View.SetBackgroundButtons[0].IsActiveImage);
        Assert.True(g.View.MainScreen.ActiveSelf);

        g.Headless.Tap(g.View.BasketButton.GameObject);
        Answer(g, "TrueButton");
        Assert.Empty(s.Dolls);
        // An emptied stage is stored as an empty JSON list, not as a missing key.
        Assert.Equal("[]", g.Store.GetString("chibis"));
        Assert.Equal(0, g.Store.GetInt("bg"));
        // The stored number alone would not show that the picture on screen was reset too, so the
        // sprite is compared by reference.
        Assert.Same(g.View.Backgrounds.Backgrounds[0].Sprite, g.View.Background.BackgroundImage.Sprite);
    }

    [Fact]
    public void A_photo_hides_controls_and_the_frame_for_one_captured_frame_of_the_window_size()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([1]));
        var s = new StageDriver(g);
        s.Place(0);
        // The controls are hidden beforehand, so the test also shows that a photo restores the
        // state it found and does not simply show everything again.
        g.Headless.Tap(g.View.HideUIButton.btn.GameObject);
        var capture = (TestScreenCapture)g.App.App.ProjectContainer.Resolve<Engine.Platform.IScreenCapture>();
        var seen = new List<string>();
        // Runs at the moment of capture and notes whether the main screen, the panel background
        // and the doll's frame are visible. A single entry of three False values proves one
        // capture with all of them hidden.
        capture.OnCapture = () => seen.Add($"{g.View.MainScreen.ActiveSelf} {g.View.ScrollViewBG.ActiveSelf} {s.Dolls[0].FrameShown}");
        var photos = g.Record<TakePhotoCompleteSignal>();
        var kept = new List<(int, int)>();
        g.Container.Resolve<PhotoLibrary>().Captured += image => kept.Add((image.Width, image.Height));

        g.Headless.Tap(g.View.TakePhotoButton.GameObject);
        Assert.Equal(["False False False"], seen);
        Assert.Single(photos);
        // 540 by 960 is the size the headless window was created with.
        Assert.Equal([(540, 960)], kept);
        Assert.True(g.View.MainScreen.ActiveSelf);
        Assert.True(g.View.ScrollViewBG.ActiveSelf);
        // The frame stays off after the photo, while the main screen and the panel background come
        // back.
        Assert.False(s.Dolls[0].FrameShown);
        Assert.True(g.Controller.IsHiddenUI);
        Assert.False(g.View.ScrollView.ActiveSelf);
    }

    [Fact]
    public void With_15_photos_the_shutter_plays_the_notice_shows_and_nothing_is_captured()
    {
        var lines = new ListLogSink();
        using var scope = Log.Capture(lines);
        using var g = StageDriver.Start(StageDriver.StoreWith([1]));
        // Announces 15 photos by signal, which fills the counter without storing any pictures.
        g.Fire(new UpdatePhotoCounterSignal(15));
        var photos = g.Record<TakePhotoCompleteSignal>();
        var warnings = g.Record<WarningSignal>();
        g.Headless.Tap(g.View.TakePhotoButton.GameObject);
        g.Headless.Frame();
        Assert.Empty(photos);
        Assert.Equal("text_Pop-up_FullGallery", Assert.Single(warnings).TextWarning);
        Assert.True(g.View.MainScreen.ActiveSelf);
        // The event name depends on the background in use, and either of these two is accepted.
        Assert.Contains(lines.Lines, l => l.Contains("choose.background.space.not.enough.storage", StringComparison.Ordinal) || l.Contains("choose.background.bedroom.not.enough.storage", StringComparison.Ordinal));
    }

    [Fact]
    public void Hiding_the_UI_twice_restores_the_row_the_side_buttons_the_panel_anchor_and_the_photo_button()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([1]));
        var v = g.View;
        // Position and anchor are read before the first tap, so the second tap can be checked
        // against the real starting layout.
        var photoAt = v.TakePhotoButton.Transform.AnchoredPosition;
        var anchor = v.ScrollViewBG.Transform.AnchorMin;
        g.Headless.Tap(v.HideUIButton.btn.GameObject);
        Assert.True(v.HideUIButton.IsUpArrow);
        Assert.False(v.ScrollView.ActiveSelf || v.GalleryButton.GameObject.ActiveSelf || v.BackgroundButton.GameObject.ActiveSelf || v.SoundButton.GameObject.ActiveSelf);
        // Home, basket and the new-chibi button must stay active while the rest is hidden.
        Assert.True(v.HomeButton.GameObject.ActiveSelf && v.BasketButton.GameObject.ActiveSelf && v.CreateChibiButton.GameObject.ActiveSelf);
        // With the row gone the photo button drops from a height of 560 to 50, and the panel's
        // lower anchor goes up to 1.
        Assert.Equal(new Vector2(-50, 50), v.TakePhotoButton.Transform.AnchoredPosition);
        Assert.Equal(1f, v.ScrollViewBG.Transform.AnchorMin.Y);

        g.Headless.Tap(v.HideUIButton.btn.GameObject);
        Assert.False(v.HideUIButton.IsUpArrow);
        Assert.True(v.ScrollView.ActiveSelf && v.GalleryButton.GameObject.ActiveSelf && v.BackgroundButton.GameObject.ActiveSelf && v.SoundButton.GameObject.ActiveSelf);
        Assert.Equal(photoAt, v.TakePhotoButton.Transform.AnchoredPosition);
        Assert.Equal(anchor, v.ScrollViewBG.Transform.AnchorMin);
        // Pins the starting position itself, since comparing before with after would also pass if
        // both were wrong.
        Assert.Equal(new Vector2(-50, 560), photoAt);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Music_starts_paused_when_switched_off_before_and_the_toggle_stores_it(bool storedOff, bool startsOff)
    {
        var store = StageDriver.StoreWith([1]);
        // The key is left unset in the other case, so that run covers a player who never touched
        // the switch.
        if (storedOff) store.SetInt("sound", 1);
        using var g = StageDriver.Start(store);
        var sound = g.View.SoundButton;
        Assert.Equal(startsOff, sound.ShowsOff);
        Assert.Equal(startsOff, sound.Audio.IsPaused);
        g.Headless.Tap(sound.btn.GameObject);
        Assert.Equal(!startsOff, sound.ShowsOff);
        // The stored value follows the new state: starting off, the tap stores 0, and starting on,
        // it stores 1.
        Assert.Equal(startsOff ? 0 : 1, g.Store.GetInt("sound"));
    }

    [Fact]
    public void The_chooser_closes_after_a_choice_on_a_tap_around_its_sheet_and_on_back_but_not_on_the_sheet()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([1]));
        var chooser = g.View.BackgroundSelection;
        var sheet = chooser.Children.First(c => c.Name == "Sheet").Transform;
        // The corner of the sheet with its smallest x and y, in world coordinates. Adding 12 to
        // both lands on the sheet, and taking 12 from y alone lands just outside it.
        var corner = sheet.LocalToWorld(new Vector2(sheet.LocalRect.X, sheet.LocalRect.Y));
        // Each position is a function, so it is worked out at the moment of its tap, when the
        // chooser is open.
        var steps = new (string Tap, Func<Vector2> At, bool Closes)[]
        {
            ("the sheet between two pictures", () => corner + new Vector2(12, 12), false),
            ("around the sheet", () => corner - new Vector2(0, 12), true),
            ("the back button", () => g.View.ReturnButton.Transform.WorldCenter, true),
            ("a picture", () => g.View.SetBackgroundButtons[2].Transform.WorldCenter, true),
        };
        foreach (var (tap, at, closes) in steps)
        {
            // Opens the chooser only if the previous step closed it. The first step leaves it
            // open, and a second tap on the background button is then not wanted.
            if (!chooser.ActiveSelf) g.Headless.Tap(g.View.BackgroundButton.GameObject);
            Assert.True(chooser.ActiveSelf);
            g.Headless.Tap(at());
            // Passes when exactly one of the two is true: the tap should close the chooser, or the
            // chooser is still open.
            Assert.True(closes != chooser.ActiveSelf, $"a tap on {tap}: the chooser should {(closes ? "" : "not ")}close");
            Assert.Equal(closes, g.View.MainScreen.ActiveSelf);
        }
        // Only the last step picks a picture, so the stored 2 comes from it.
        Assert.Equal(2, g.Store.GetInt("bg"));
        Assert.Same(g.View.Backgrounds.Backgrounds[2].Sprite, g.View.Background.BackgroundImage.Sprite);
        Assert.Contains("choose", g.App.Audio.Played);
    }

    [Fact]
    public void Esc_answers_a_dialog_first_then_closes_the_chooser_then_asks_to_go_home()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([1]));
        var warnings = g.Record<WarningSignal>();
        g.Headless.Tap(g.View.BackgroundButton.GameObject);
        g.Headless.PressKey(Key.Escape);
        // The first Esc is used up by the chooser, so no question may be raised yet.
        Assert.False(g.View.BackgroundSelection.ActiveSelf);
        Assert.Empty(warnings);

        g.Headless.PressKey(Key.Escape);
        Assert.Equal("text_Pop-up_BackToMenu", Assert.Single(warnings).TextWarning);
        // The dialog needs its slide-in time before it takes an answer.
        g.Headless.Step(0.6);
        g.Headless.PressKey(Key.Escape); // no: stays
        g.Headless.Step(0.2);
        Assert.Equal("GameScene", g.App.ActiveScene);
        // Still one warning: the second Esc answered the open dialog and did not ask again.
        Assert.Single(warnings);

        // With the dialog gone, Esc asks anew, and this time the yes leads to the menu.
        g.Headless.PressKey(Key.Escape);
        Answer(g, "TrueButton");
        g.Headless.Step(0.1);
        Assert.Equal("MainMenu", g.App.ActiveScene);
    }

    [Fact]
    public void Esc_in_the_editor_closes_the_palette_then_asks_to_leave_and_a_second_Esc_answers_no()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([1]));
        var warnings = g.Record<WarningSignal>();
        g.Headless.Tap(g.View.CreateChibiButton.GameObject);
        g.Headless.Step(0.5);
        Assert.True(g.View.CaracterCustomizationWindow.ActiveSelf);
        var editor = g.Container.Resolve<ChibiStudio.Character.Editor.CustomizationView>();
        // Opened directly, without going through an item's colour controls, because only the order
        // in which Esc closes things matters here.
        editor.Palette.SetActive(true);

        g.Headless.PressKey(Key.Escape);
        Assert.False(editor.Palette.ActiveSelf);
        Assert.Empty(warnings);
        g.Headless.PressKey(Key.Escape);
        Assert.Equal(ChibiStudio.Character.Editor.CustomizationController.ReturnKey, Assert.Single(warnings).TextWarning);
        g.Headless.Step(0.6);
        g.Headless.PressKey(Key.Escape);
        g.Headless.Step(0.2);
        // The recorder holds one question after three presses: the first closed the palette, the
        // second asked and the third answered no, so the editor stays open.
        Assert.Single(warnings);
        Assert.True(g.View.CaracterCustomizationWindow.ActiveSelf);
        Assert.False(g.View.MainWindow.ActiveSelf);
    }

    [Fact]
    public void Without_tutor_the_stage_waits_for_the_tutorial_and_starts_when_it_completes()
    {
        var store = StageDriver.StoreWith([1]);
        var fresh = new Engine.Platform.MemoryPreferences();
        // Only the slots are copied, so the new store has no tutor entry and the app sees a player
        // who has not done the tutorial.
        fresh.SetString("buttons", store.GetString("buttons"));
        using var g = StageDriver.Start(fresh);
        Assert.False(g.Controller.IsBound);
        // The stored slot exists, but its card stays hidden until the tutorial completes.
        Assert.False(g.View.AddOnScreenChibiButton[0].GameObject.ActiveSelf);
        g.Fire(new CompleteTutorialSignal());
        Assert.True(g.Controller.IsBound);
        // Completion is stored, so the next start will not wait for the tutorial again.
        Assert.Equal(1, g.Store.GetInt("tutor"));
    }
}
