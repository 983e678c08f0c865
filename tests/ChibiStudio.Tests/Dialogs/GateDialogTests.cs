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
    public void Openings_show_every_exercise_wrong_numbers_from_ten_to_nineteen_and_move_the_right_answer()
    {
        var questions = new HashSet<string>();
        var rightPlaces = new HashSet<float>();
        for (var i = 0; i < 40; i++)
        {
            Open();
            questions.Add(View.MathText.Value);
            rightPlaces.Add(View.TrueButton.Parent!.Transform.AnchoredPosition.X);
            Assert.All(View.FalseButtonTexts, t => Assert.InRange(int.Parse(t.Value, System.Globalization.CultureInfo.InvariantCulture), 10, 19));
            var places = View.FalseButtons.Prepend(View.TrueButton).Select(b => b.Parent!.Transform.AnchoredPosition.X).ToHashSet();
            Assert.Equal(4, places.Count);
            _app.Tap(View.CloseButton.GameObject);
            _app.Step(0.1);
        }

        Assert.Equal(GateController.MathPopUpExercises.Keys.ToHashSet(), questions);
        Assert.Equal(4, rightPlaces.Count);
    }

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
