/*
 * Drives the warning dialog through the signal bus of a headless harness and reads the result off
 * its view. Most tests fire a WarningSignal through Raise, advance time with Step, press a button
 * and then check visibility, text, position or the callback counter. xUnit creates a new instance
 * of the class for each test case, so the harness and the counter start fresh and Dispose ends
 * that scene. Time matters throughout: the panel needs about half a second to arrive, and a
 * callback runs only after the closing step.
 */
using ChibiStudio.Dialogs.Common;
using Engine.UI;
using NotificationWindow;

namespace ChibiStudio.Tests.Dialogs;

public sealed class WarningDialogTests : IDisposable
{
    private readonly DialogHarness _app = new();
    private int _calls;

    public void Dispose() => _app.Dispose();

    private WarningView View => _app.Warning;

    /// <summary>
    /// Without a callback the signal carries null; otherwise each run of the callback adds one to
    /// _calls, so the counter tells both whether and how often it ran.
    /// </summary>
    private void Raise(string key, TypeAction kind, bool withCallback = true) =>
        _app.Bus.Fire(new WarningSignal(key, kind, withCallback ? () => _calls++ : null));

    [Fact]
    public void Notice_slides_in_over_a_dim_backdrop_with_only_ok_and_its_text()
    {
        Raise("text_Pop-up_FullGallery", TypeAction.Notification, withCallback: false);

        Assert.True(View.GameObject.ActiveSelf);
        Assert.Equal("The gallery is full! Delete a photo to make room.", View.Text.Value);
        Assert.True(View.OkButton.ActiveSelf);
        Assert.False(View.TrueButton.ActiveSelf || View.FalseButton.ActiveSelf);

        // The slide is sampled at 0.25, where it must be strictly between its ends, and again at
        // 0.55, where it must rest at exactly 0. Other tests step 0.6 to be past it.
        _app.Step(0.25);
        var halfway = View.Solver.Transform.AnchoredPosition.Y;
        Assert.InRange(halfway, 1, 1899);
        _app.Step(0.3);
        Assert.Equal(0, View.Solver.Transform.AnchoredPosition.Y);
        Assert.Equal(0.75f, View.Background.GetComponent<Image>()!.Color.A, 3);

        _app.Tap(View.OkButton);
        _app.Step(0.1);
        Assert.False(View.GameObject.ActiveSelf);
        // The panel has to be back at its off-screen height, or the next opening would not slide
        // in from there.
        Assert.Equal(DialogKit.OffScreenY, View.Solver.Transform.AnchoredPosition.Y);
        Assert.Equal(1, _app.Taps);
    }

    [Theory]
    [InlineData(TypeAction.Notification, "OkButton", 1)]
    [InlineData(TypeAction.NotificationAndAction, "OkButton", 1)]
    [InlineData(TypeAction.ActionSelection, "TrueButton", 1)]
    [InlineData(TypeAction.ActionSelection, "FalseButton", 0)]
    public void Confirming_buttons_run_the_callback_once_after_the_panel_left(TypeAction kind, string button, int expected)
    {
        Raise("text_Pop-up_ClearCell", kind);
        _app.Step(0.6);
        var target = button switch { "OkButton" => View.OkButton, "TrueButton" => View.TrueButton, _ => View.FalseButton };

        // Two clicks with no step between them imitate a double tap. The counter must still be 0
        // here and reach at most 1 after the step; the FalseButton row closes the dialog too but
        // expects 0 calls.
        target.GetComponent<Button>()!.Click();
        target.GetComponent<Button>()!.Click();
        Assert.Equal(0, _calls);

        _app.Step(0.1);
        Assert.Equal(expected, _calls);
        Assert.False(View.GameObject.ActiveSelf);
        Assert.Equal(1, _app.Taps);
    }

    [Fact]
    public void A_notice_after_a_question_shows_ok_alone()
    {
        Raise("text_Pop-up_ClearCell", TypeAction.ActionSelection);
        _app.Step(0.6);
        _app.Tap(View.FalseButton);
        _app.Step(0.1);

        // The question has just shown the yes and no buttons on the same view, so this notice
        // passes only if opening resets the visibility of all three.
        Raise("text_Pop-up_SavePicture", TypeAction.Notification, withCallback: false);

        Assert.True(View.OkButton.ActiveSelf);
        Assert.False(View.TrueButton.ActiveSelf || View.FalseButton.ActiveSelf);
    }

    [Fact]
    public void A_second_request_while_open_replaces_the_first_and_keeps_one_listener_per_button()
    {
        // The first request counts in its own local, so a replaced callback that still ran would
        // show up apart from _calls.
        var first = 0;
        _app.Bus.Fire(new WarningSignal("text_Pop-up_ClearCell", TypeAction.ActionSelection, () => first++));
        // At 0.2 the first panel is still sliding, so the second request interrupts an opening
        // rather than a settled dialog.
        _app.Step(0.2);
        Raise("text_Pop-up_BackToMenu", TypeAction.ActionSelection);

        // Listeners left over from the first request would raise this count to 2 and make one tap
        // run two callbacks.
        foreach (var b in new[] { View.OkButton, View.TrueButton, View.FalseButton })
            Assert.Equal(1, b.GetComponent<Button>()!.OnClick.RuntimeListenerCount);
        Assert.Equal("Back to the menu? Your stage will be waiting.", View.Text.Value);

        _app.Step(0.6);
        _app.Tap(View.TrueButton);
        _app.Step(0.1);
        Assert.Equal((0, 1), (first, _calls));
    }

    [Fact]
    public void A_callback_that_raises_the_dialog_again_leaves_the_new_one_on_screen()
    {
        // The callback fires a new signal while the first dialog is closing. If the closing code
        // hid the panel after running the callback, the new dialog would vanish.
        _app.Bus.Fire(new WarningSignal("text_Pop-up_ClearCell", TypeAction.ActionSelection,
            () => Raise("text_Pop-up_FTutorial", TypeAction.NotificationAndAction)));
        // The later 0.7 step covers both the close, which needs 0.1, and the new panel's full
        // slide.
        _app.Step(0.6);
        _app.Tap(View.TrueButton);
        _app.Step(0.7);

        Assert.True(View.GameObject.ActiveSelf);
        Assert.True(View.OkButton.ActiveSelf);
        Assert.Equal(0, View.Solver.Transform.AnchoredPosition.Y);
        _app.Tap(View.OkButton);
        _app.Step(0.1);
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void A_missing_key_shows_the_key_and_is_logged_once()
    {
        // The same missing key is raised twice, so the single matching log line proves that
        // repeats are not logged again.
        Raise("text_NoSuchKey", TypeAction.Notification, withCallback: false);
        Raise("text_NoSuchKey", TypeAction.Notification, withCallback: false);

        Assert.Equal("text_NoSuchKey", View.Text.Value);
        Assert.Single(_app.LogLines.Lines, l => l == "[Localization] Missing key: MainTable/text_NoSuchKey");
    }

    [Fact]
    public void The_dialog_is_drawn_above_the_rest_of_the_canvas_and_blocks_touches_under_it()
    {
        var under = new Engine.Scene.GameObject("Under", _app.Filler);
        under.Transform.Stretch();
        under.AddComponent<Image>();
        var button = under.AddComponent<Button>();
        var pressed = 0;
        button.OnClick.AddListener(() => pressed++);

        Raise("text_Pop-up_FullCell", TypeAction.Notification, withCallback: false);
        _app.Step(0.6);
        // The point lies near a corner, away from the dialog's own buttons, so what must stop the
        // tap is the dialog's cover over the canvas.
        _app.Host.Tap(new System.Numerics.Vector2(20, 20));

        Assert.Equal(0, pressed);
        var children = _app.Canvas.Children;
        Assert.True(children.ToList().IndexOf(View.GameObject) > children.ToList().IndexOf(_app.Filler));
    }
}
