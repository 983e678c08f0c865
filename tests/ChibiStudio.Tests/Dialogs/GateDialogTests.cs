using ChibiStudio.Dialogs.Gate;
using ChibiStudio.Dialogs.Settings;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Tests.Dialogs;

public sealed class GateDialogTests : IDisposable
{
    private readonly DialogHarness _app = new();
    private int _passed;

    public void Dispose() => _app.Dispose();

    private GateView View => _app.Gate;

    private static Image Frame(GameObject button) => button.Parent!.GetComponent<Image>()!;

    private void Open(bool withCallback = true)
    {
        _app.Bus.Fire(new GateSignal(withCallback ? () => _passed++ : null));
        _app.Step(0.6);
    }

    [Fact]
    public void Right_answer_flashes_green_closes_and_then_runs_the_callback()
    {
        Open();
        Assert.Equal(0, View.Solver.Transform.AnchoredPosition.Y);
        var answer = GateController.MathPopUpExercises[View.MathText.Value];
        Assert.Equal(answer, View.TrueButtonText.Value);

        _app.Tap(View.TrueButton);
        Assert.Equal(1, _passed);
        Assert.False(View.GameObject.ActiveSelf);
        Assert.True(Frame(View.TrueButton).Color.G > Frame(View.TrueButton).Color.R);
        Assert.Equal(1, _app.Taps);

        _app.Step(1);
        Assert.Equal(Color.White, Frame(View.TrueButton).Color);
    }

    [Fact]
    public void Wrong_answer_flashes_red_shakes_for_a_second_and_closes_without_the_callback()
    {
        Open();
        var wrong = View.FalseButtons[1];
        var restX = View.Solver.Transform.AnchoredPosition.X;

        _app.Tap(wrong);
        _app.Tap(View.TrueButton);
        Assert.True(Frame(wrong).Color.R > Frame(wrong).Color.G);
        Assert.True(View.GameObject.ActiveSelf);
        Assert.NotEqual(restX, View.Solver.Transform.AnchoredPosition.X);

        _app.Step(1.1);
        Assert.False(View.GameObject.ActiveSelf);
        Assert.Equal(restX, View.Solver.Transform.AnchoredPosition.X);
        Assert.Equal(0, _passed);
        Assert.Equal(1, _app.Taps);
    }

    [Fact]
    public void Close_button_just_closes()
    {
        Open();
        _app.Tap(View.CloseButton.GameObject);
        _app.Step(0.1);

        Assert.False(View.GameObject.ActiveSelf);
        Assert.Equal(0, _passed);
        Assert.Equal(1, _app.Taps);
    }

    [Fact]
    public void Right_answer_without_a_callback_is_logged_and_still_closes()
    {
        Open(withCallback: false);
        _app.Tap(View.TrueButton);

        Assert.Contains("[GateController] No callback function provided", _app.LogLines.Lines);
        Assert.False(View.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_opening_asks_a_two_digit_sum_with_distinct_two_digit_numbers_near_its_answer()
    {
        var questions = new HashSet<string>();
        for (var i = 0; i < 200; i++)
        {
            Open();
            var question = View.MathText.Value;
            questions.Add(question);
            var addends = question.TrimEnd('=').Split('+').Select(Number).ToArray();
            var answer = Number(View.TrueButtonText.Value);
            Assert.Equal(addends[0] + addends[1], answer);
            Assert.InRange(answer, 20, 98);
            Assert.InRange(addends[0], 5, answer - 1);
            Assert.Equal(GateController.MathPopUpExercises[question], View.TrueButtonText.Value);

            var labels = View.FalseButtonTexts.Select(t => Number(t.Value)).Prepend(answer).ToList();
            Assert.Equal(labels.Count, labels.Distinct().Count());
            Assert.All(labels, n => Assert.InRange(n, 10, 99));
            Assert.All(labels, n => Assert.InRange(Math.Abs(n - answer), 0, GateExercises.Window - 1));
            var places = View.FalseButtons.Prepend(View.TrueButton).Select(b => b.Parent!.Transform.AnchoredPosition.X).ToHashSet();
            Assert.Equal(4, places.Count);
            _app.Tap(View.CloseButton.GameObject);
            _app.Step(0.1);
        }

        Assert.True(questions.Count > 150, $"only {questions.Count} different sums in 200 openings");
    }

    private static int Number(string text) => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Settings_open_only_behind_a_passed_gate_and_report_once_per_opening()
    {
        void AskForSettings() => _app.Bus.Fire(new GateSignal(() => _app.Bus.Fire(new SettingsSignal())));

        AskForSettings();
        _app.Step(0.6);
        _app.Tap(View.FalseButtons[0]);
        _app.Step(1.1);
        Assert.False(_app.Settings.GameObject.ActiveSelf);
        Assert.Empty(_app.Analytics.Reports);

        AskForSettings();
        _app.Step(0.6);
        _app.Tap(View.TrueButton);

        Assert.True(_app.Settings.GameObject.ActiveSelf);
        Assert.Equal(["funnel/main.menu/settings.click"], _app.Analytics.Reports);
    }
}
