using ChibiStudio.Kit;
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
/// The answer frames change places at every opening, so the right answer is never learnt by position,
/// and every opening asks a new two-digit sum with distinct two-digit numbers near its answer.
/// </summary>
public sealed class GateController : DialogController<GateView>
{
    /// <summary>Every question the gate can ask, to its answer.</summary>
    public static readonly IReadOnlyDictionary<string, string> MathPopUpExercises = GateExercises.All;

    // A wrong press keeps the frame light enough for the dark number on it to stay readable.
    private static readonly Color RightFlash = new(0.45f, 0.95f, 0.5f, 1);
    private static readonly Color WrongFlash = new(1f, 0.55f, 0.55f, 1);

    private readonly GateView _view;
    private readonly SignalBus _signalBus;
    private readonly IRandomSource _random;
    private readonly SoundEffects _sounds;
    private Action? _callback;
    private int _exerciseNumber;

    public GateController(GateView view, SignalBus signalBus, IRandomSource random, TweenRunner tweens, TapSound tapSound,
        SoundEffects sounds)
        : base(view, tweens, tapSound)
    {
        _sounds = sounds;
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
        var (question, answer) = GateExercises.Pick(_random);
        _exerciseNumber = GateExercises.IndexOf(question);
        _view.MathText.Value = question;
        _view.TrueButtonText.Value = answer;
        var wrong = GateExercises.WrongAnswers(_random, int.Parse(answer, CultureInfo.InvariantCulture), _view.FalseButtonTexts.Count);
        for (var i = 0; i < wrong.Length; i++) _view.FalseButtonTexts[i].Value = GateExercises.Text(wrong[i]);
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
        DoColorChange(image, RightFlash);
        CloseHandler(Callback);
    }

    private void FalseButtonHandler(Image? image)
    {
        RemoveButtonListeners();
        _sounds.Play(Effect.Error);
        DoColorChange(image, WrongFlash);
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
