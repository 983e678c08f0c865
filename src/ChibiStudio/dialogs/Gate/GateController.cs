using System.Globalization;
using ChibiStudio.Dialogs.Common;
using Engine.Diagnostics;
using Engine.Mathx;
using Engine.Scene;
using Engine.Signals;
using Engine.Tweens;
using Engine.UI;

namespace ChibiStudio.Dialogs.Gate;

/// <summary>
/// The parental gate: a sum and a row of numbers, one attempt per opening. The right number closes
/// the gate and then runs the request's callback; a wrong one shakes the panel and closes it.
/// The answer frames change places at every opening, so the right answer is never learnt by position.
/// </summary>
public sealed class GateController : DialogController<GateView>
{
    public static readonly IReadOnlyDictionary<string, string> MathPopUpExercises = new Dictionary<string, string>
    {
        ["3+3="] = "6",
        ["4+3="] = "7",
        ["3+5="] = "8",
        ["5+4="] = "9",
        ["8+2="] = "10",
    };

    private static readonly (string Question, string Answer)[] Exercises =
        [("3+3=", "6"), ("4+3=", "7"), ("3+5=", "8"), ("5+4=", "9"), ("8+2=", "10")];

    private readonly GateView _view;
    private readonly SignalBus _signalBus;
    private readonly IRandomSource _random;
    private Action? _callback;
    private int _exerciseNumber;

    public GateController(GateView view, SignalBus signalBus, IRandomSource random, TweenRunner tweens, TapSound tapSound)
        : base(view, tweens, tapSound)
    {
        _view = view;
        _signalBus = signalBus;
        _random = random;
        _signalBus.Subscribe<GateSignal>(OnOpenGateController);
    }

    public int ExerciseNumber => _exerciseNumber;

    protected override GameObject Panel => _view.Solver;

    protected override Image? Backdrop => _view.Background.GetComponent<Image>();

    public override void Dispose() => _signalBus.TryUnsubscribe<GateSignal>(OnOpenGateController);

    private IEnumerable<GameObject> AnswerButtons => _view.FalseButtons.Prepend(_view.TrueButton);

    private void OnOpenGateController(GateSignal signal) => Open(() =>
    {
        ResetFrames();
        ButtonInit();
        _callback = signal.Callback;
        SetMathExercises();
        ShuffleAnswers();
    });

    private void ButtonInit()
    {
        RemoveButtonListeners();
        var trueFrame = FrameOf(_view.TrueButton);
        _view.TrueButton.GetComponent<Button>()?.OnClick.AddListener(() => TrueButtonHandler(trueFrame));
        foreach (var wrong in _view.FalseButtons)
        {
            var frame = FrameOf(wrong);
            wrong.GetComponent<Button>()?.OnClick.AddListener(() => FalseButtonHandler(frame));
        }

        _view.CloseButton.OnClick.AddListener(() => CloseHandler(null));
    }

    private void RemoveButtonListeners()
    {
        foreach (var button in AnswerButtons) button.GetComponent<Button>()?.OnClick.RemoveAllListeners();
        _view.CloseButton.OnClick.RemoveAllListeners();
    }

    private void SetMathExercises()
    {
        _exerciseNumber = _random.Range(0, Exercises.Length - 1);
        var (question, answer) = Exercises[_exerciseNumber];
        _view.MathText.Value = question;
        _view.TrueButtonText.Value = answer;
        foreach (var label in _view.FalseButtonTexts)
            label.Value = _random.Range(10, 19).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Deals the answer frames' places out again (Fisher–Yates over their positions).</summary>
    private void ShuffleAnswers()
    {
        var frames = AnswerButtons.Select(b => b.Parent ?? b).ToList();
        var places = frames.Select(f => f.Transform.AnchoredPosition).ToList();
        for (var i = places.Count - 1; i > 0; i--)
        {
            var j = _random.Range(0, i);
            (places[i], places[j]) = (places[j], places[i]);
        }

        for (var i = 0; i < frames.Count; i++) frames[i].Transform.AnchoredPosition = places[i];
    }

    private void TrueButtonHandler(Image? image)
    {
        RemoveButtonListeners();
        if (_callback is null) Log.Error("[GateController] No callback function provided");
        DoColorChange(image, new Color(0, 1, 0, 1));
        CloseHandler(Callback);
    }

    private void FalseButtonHandler(Image? image)
    {
        RemoveButtonListeners();
        DoColorChange(image, new Color(1, 0, 0, 1));
        Tweens.Shake(_view.Solver.Transform, 1f, 50f, 10).OnComplete(() => CloseHandler(null));
    }

    private void CloseHandler(Action? continuation)
    {
        RemoveButtonListeners();
        Close(continuation);
    }

    private void Callback()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    private void DoColorChange(Image? image, Color color)
    {
        if (image is null) return;
        Tweens.Kill(image);
        Tweens.ColorTo(image, color, 0.4f).OnComplete(() => Tweens.ColorTo(image, Color.White, 0.4f));
    }

    /// <summary>A flash left over from the last opening must not tint the new one.</summary>
    private void ResetFrames()
    {
        foreach (var button in AnswerButtons)
            if (FrameOf(button) is { } frame)
            {
                Tweens.Kill(frame);
                frame.Color = Color.White;
            }
    }

    private static Image? FrameOf(GameObject button) => button.Parent?.GetComponent<Image>();
}
