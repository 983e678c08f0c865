/*
 * Drives the sum gate through a headless app: a signal opens it, digits are typed by tap or key,
 * and a right answer closes it and runs the callback carried by the signal. Wrong answers are
 * counted in the store, and three in a row start a one-minute rest that outlives closing and
 * restarting. Tests watch the callback count, the view and the stored count together. Animations
 * need Step, while the rest follows the wall clock and needs Wait or a change to Clock.
 */
using ChibiStudio.Dialogs.Gate;
using ChibiStudio.Dialogs.Settings;
using Engine.Input;
using Engine.Mathx;
using Engine.Platform;

namespace ChibiStudio.Tests.Dialogs;

public sealed class GateDialogTests : IDisposable
{
    private readonly DialogHarness _app = new();
    /// <summary>
    /// Goes up once per callback run, so tests can tell a single pass from none or from two.
    /// </summary>
    private int _passed;

    public void Dispose() => _app.Dispose();

    private GateView View => _app.Gate;

    /// <summary>
    /// Fires the signal and then steps 0.6 seconds, after which the panel has reached its place and
    /// accepts input. Without a callback the signal carries null.
    /// </summary>
    private void Open(bool withCallback = true)
    {
        _app.Bus.Fire(new GateSignal(withCallback ? () => _passed++ : null));
        _app.Step(0.6);
    }

    private void AnswerWrongly()
    {
        // The step that follows is longer than the one-second shake, so the gate has closed, or
        // gone into its rest, when this returns.
        View.Type(View.WrongAnswer(), _app.Tap);
        _app.Step(1.1);
    }

    [Fact]
    public void Typed_answer_flashes_green_closes_and_then_runs_the_callback()
    {
        Open();
        Assert.Equal(0, View.Solver.Transform.AnchoredPosition.Y);
        var answer = View.Answer();

        // Subtracting '0' turns a digit character into its key index: for the answer "47" the keys
        // are 4 and then 7.
        _app.Tap(View.DigitKeys[answer[0] - '0'].GameObject);
        Assert.Equal(answer[..1], View.Typed[0].Value);
        Assert.Equal(0, _passed);
        _app.Tap(View.DigitKeys[answer[1] - '0'].GameObject);

        // There is no confirm key: the second digit settles the answer, and the callback has run
        // without any further Step.
        Assert.Equal(1, _passed);
        Assert.False(View.GameObject.ActiveSelf);
        // The flash is read after closing: the box is still greener than red and needs the next
        // second to return to white.
        Assert.True(View.Boxes[0].Color.G > View.Boxes[0].Color.R);
        // Two digit taps leave the count at one, so digit keys do not each play the sound.
        Assert.Equal(1, _app.Taps);
        _app.Step(1);
        Assert.Equal(Color.White, View.Boxes[0].Color);
    }

    [Fact]
    public void Keyboard_digits_and_backspace_type_as_the_pad_does()
    {
        Open();
        var answer = View.Answer();
        // Relies on the digit keys having consecutive values, so that adding the digit to Digit0
        // gives its key.
        _app.Host.PressKey(Key.Digit0 + (answer[0] - '0'));
        _app.Host.PressKey(Key.Backspace);
        _app.Step(0.1);
        Assert.Equal("", View.Typed[0].Value);

        // Picks a digit that is surely wrong, with 9 wrapping to 0, then deletes it on the pad.
        // The zero misses below show that a corrected digit costs nothing.
        _app.Tap(View.DigitKeys[(answer[0] - '0' + 1) % 10].GameObject);
        _app.Tap(View.BackspaceKey.GameObject);
        foreach (var c in answer) _app.Host.PressKey(Key.Digit0 + (c - '0'));
        _app.Step(0.1);

        Assert.Equal(1, _passed);
        Assert.Equal(0, _app.Store.GetInt(GateRest.MissesKey));
    }

    [Fact]
    public void Wrong_answer_flashes_red_shakes_for_a_second_and_closes_without_the_callback()
    {
        Open();
        var restX = View.Solver.Transform.AnchoredPosition.X;

        View.Type(View.WrongAnswer(), _app.Tap);
        View.TypeAnswer(_app.Tap); // nothing answers during the shake
        _app.Tap(View.CloseButton.GameObject);
        Assert.True(View.Boxes[1].Color.R > View.Boxes[1].Color.G);
        Assert.True(View.GameObject.ActiveSelf);
        // Comparing with the position noted before typing proves that the shake is moving the
        // panel; after it, the panel must be back at exactly that place.
        Assert.NotEqual(restX, View.Solver.Transform.AnchoredPosition.X);

        _app.Step(1.1);
        Assert.False(View.GameObject.ActiveSelf);
        Assert.Equal(restX, View.Solver.Transform.AnchoredPosition.X);
        Assert.Equal(0, _passed);
        Assert.Equal(1, _app.Taps);
        Assert.Equal(1, _app.Store.GetInt(GateRest.MissesKey));
    }

    [Fact]
    public void Three_wrong_answers_in_a_row_rest_the_gate_for_a_minute_across_openings_and_restarts()
    {
        Open();
        AnswerWrongly();
        Open();
        AnswerWrongly();
        Open();
        AnswerWrongly();

        // The third one does not close: the gate rests, with its picture and countdown.
        Assert.True(View.GameObject.ActiveSelf);
        Assert.True(View.Resting.ActiveSelf);
        Assert.False(View.Asking.ActiveSelf);
        // The full minute is still shown although AnswerWrongly stepped 1.1 seconds, because Step
        // does not move the wall clock.
        Assert.Equal("1:00", View.Countdown.Value);
        _app.Wait(20.5);
        // 39.5 seconds remain after the wait and the countdown shows 0:40, so part of a second is
        // rounded up.
        Assert.Equal("0:40", View.Countdown.Value);
        _app.Host.PressKey(Key.Digit5);
        _app.Step(0.1);
        Assert.Equal(0, _passed);

        _app.Tap(View.CloseButton.GameObject);
        _app.Step(0.2);
        Open();
        Assert.True(View.Resting.ActiveSelf);

        // A restart of the game reads the rest from the store.
        using (var restarted = new DialogHarness(seed: 3, store: _app.Store))
        {
            // Each harness begins at its own fixed time, so the moment is copied to let the
            // restarted app see the same part of the rest.
            restarted.Clock.Now = _app.Clock.Now;
            restarted.Bus.Fire(new GateSignal(() => _passed++));
            restarted.Step(0.6);
            Assert.True(restarted.Gate.Resting.ActiveSelf);
            restarted.Gate.Type("55", restarted.Tap);
            Assert.Equal(0, _passed);
        }

        // When the minute is over the open gate asks again, and a right answer passes.
        _app.Wait(40);
        // The two waits add up to 60.5 seconds, just past the minute, and the open gate changes
        // over without being reopened.
        Assert.True(View.Asking.ActiveSelf);
        Assert.False(View.Resting.ActiveSelf);
        View.TypeAnswer(_app.Tap);
        Assert.Equal(1, _passed);
    }

    [Fact]
    public void A_right_answer_clears_the_count_and_a_clock_set_back_still_rests_one_minute_only()
    {
        Open();
        AnswerWrongly();
        Open();
        AnswerWrongly();
        Open();
        // Two misses come first, one short of a rest, so the zero below can only come from the
        // right answer clearing them.
        View.TypeAnswer(_app.Tap);
        _app.Step(1);
        Assert.Equal(0, _app.Store.GetInt(GateRest.MissesKey));

        // A rest stored as ending a day from now (the clock went back) lasts one minute from now.
        var rest = new GateRest(_app.Store, _app.Clock);
        _app.Store.SetString(GateRest.RestUntilKey, _app.Clock.GetUtcNow().AddDays(1).ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture));
        // This reading also has an effect: it shortens the far-off end to one minute from now. If
        // the result were merely capped, the gate would still be resting a minute later.
        Assert.Equal(GateRest.RestLength, rest.Remaining);
        _app.Clock.Now += GateRest.RestLength;
        // Exactly at the end the rest is already over.
        Assert.False(rest.IsResting);

        // Text that cannot be read as a time counts as no rest, so a damaged entry does not lock
        // the gate.
        _app.Store.SetString(GateRest.RestUntilKey, "not a time");
        Assert.False(rest.IsResting);
    }

    [Fact]
    public void Close_button_and_escape_just_close()
    {
        Open();
        _app.Tap(View.CloseButton.GameObject);
        _app.Step(0.1);
        Assert.False(View.GameObject.ActiveSelf);

        Open();
        _app.Host.PressKey(Key.Escape);
        _app.Step(0.1);
        Assert.False(View.GameObject.ActiveSelf);
        Assert.Equal(0, _passed);
        Assert.Equal(2, _app.Taps);
        // Closing without an answer is not a miss, so it brings no rest closer.
        Assert.Equal(0, _app.Store.GetInt(GateRest.MissesKey));
    }

    [Fact]
    public void Right_answer_without_a_callback_is_logged_and_still_closes()
    {
        Open(withCallback: false);
        View.TypeAnswer(_app.Tap);

        Assert.Contains("[GateController] No callback function provided", _app.LogLines.Lines);
        Assert.False(View.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_opening_asks_a_new_two_digit_sum_with_empty_boxes()
    {
        var questions = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            Open();
            var question = View.MathText.Value;
            questions.Add(question);
            // "23+41=" loses its equals sign and splits into 23 and 41, which must add up to the
            // answer.
            var addends = question.TrimEnd('=').Split('+').Select(Number).ToArray();
            var answer = Number(View.Answer());
            Assert.Equal(addends[0] + addends[1], answer);
            Assert.InRange(answer, 20, 98);
            // The upper bound keeps the second addend at one or more.
            Assert.InRange(addends[0], 5, answer - 1);
            Assert.All(View.Typed, t => Assert.Equal("", t.Value));
            // Leaves one digit typed before closing, so the next opening has something to clear
            // and the check for empty boxes means something.
            _app.Tap(View.DigitKeys[1].GameObject);
            _app.Tap(View.CloseButton.GameObject);
            _app.Step(0.1);
        }

        // Sums may repeat by chance, so the test asks for many different ones, not 200; the
        // harness's fixed seed keeps the number the same on each run.
        Assert.True(questions.Count > 150, $"only {questions.Count} different sums in 200 openings");
    }

    private static int Number(string text) => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Settings_open_only_behind_a_passed_gate_and_report_once_per_opening()
    {
        // The settings signal is fired from inside the gate's callback, so settings can open only
        // through a right answer.
        void AskForSettings() => _app.Bus.Fire(new GateSignal(() => _app.Bus.Fire(new SettingsSignal())));

        AskForSettings();
        _app.Step(0.6);
        View.Type(View.WrongAnswer(), _app.Tap);
        _app.Step(1.1);
        Assert.False(_app.Settings.GameObject.ActiveSelf);
        Assert.Empty(_app.Analytics.Reports);

        AskForSettings();
        _app.Step(0.6);
        View.TypeAnswer(_app.Tap);

        Assert.True(_app.Settings.GameObject.ActiveSelf);
        // The gate was opened twice but settings only once, and the single report matches the
        // settings.
        Assert.Equal(["funnel/main.menu/settings.click"], _app.Analytics.Reports);
    }
}
