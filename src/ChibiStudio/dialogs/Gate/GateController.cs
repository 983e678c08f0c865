using ChibiStudio.Kit;
using System.Globalization;
using ChibiStudio.Dialogs.Common;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathx;
using Engine.Platform;
using Engine.Scene;
using Engine.SceneManagement;
using Engine.Signals;
using Engine.Timing;
using Engine.Tweens;
using Engine.UI;

namespace ChibiStudio.Dialogs.Gate;

/// <summary>
/// The parental gate: a two-digit sum whose answer is typed on a number pad (or the keyboard's
/// digits), one attempt per opening. Random typing hits the answer about one time in a hundred.
/// The right answer closes the gate and then runs the request's callback; a wrong one flashes the
/// boxes, shakes the panel and closes it. After three wrong answers in a row the gate rests for a
/// minute, across openings and restarts: it shows a sleeping moon and a countdown instead of the
/// pad, and asks again when the minute is over.
/// </summary>
public sealed class GateController : DialogController<GateView>
{
    /// <summary>Every question the gate can ask, to its answer.</summary>
    public static readonly IReadOnlyDictionary<string, string> MathPopUpExercises = GateExercises.All;

    private static readonly Color RightFlash = new(0.45f, 0.95f, 0.5f, 1);
    // Light enough for the dark digits on it to stay readable.
    private static readonly Color WrongFlash = new(1f, 0.55f, 0.55f, 1);

    private readonly GateView _view;
    private readonly SignalBus _signalBus;
    private readonly IRandomSource _random;
    private readonly SceneManager _scenes;
    private readonly Scheduler _scheduler;
    private readonly GateRest _rest;
    private readonly List<int> _typed = new();
    private readonly SoundEffects _sounds;
    private Action? _callback;
    private int _exerciseNumber;
    private string _answer = "";
    private bool _listening;
    private bool _accepting;
    private InputDispatcher? _input;
    private Routine? _countdown;
    private int _shownSeconds = -1;

    public GateController(GateView view, SignalBus signalBus, IRandomSource random, TweenRunner tweens, TapSound tapSound,
        SceneManager scenes, Scheduler scheduler, IPreferences store, TimeProvider clock, SoundEffects sounds)
        : base(view, tweens, tapSound)
    {
        _sounds = sounds;
        _view = view;
        _signalBus = signalBus;
        _random = random;
        _scenes = scenes;
        _scheduler = scheduler;
        _rest = new GateRest(store, clock);
        _signalBus.Subscribe<GateSignal>(OnOpenGateController);
    }

    public int ExerciseNumber => _exerciseNumber;

    /// <summary>The rest after too many wrong answers, as stored.</summary>
    public GateRest Rest => _rest;

    protected override GameObject Panel => _view.Solver;

    protected override Image? Backdrop => _view.Background.GetComponent<Image>();

    public override void Dispose()
    {
        _signalBus.TryUnsubscribe<GateSignal>(OnOpenGateController);
        StopListening();
        StopCountdown();
    }

    private void OnOpenGateController(GateSignal signal) => Open(() =>
    {
        ResetBoxes();
        _callback = signal.Callback;
        Listen();
        if (_rest.IsResting) ShowRest();
        else Ask();
    });

    private void Ask()
    {
        StopCountdown();
        _view.Resting.SetActive(false);
        _view.Asking.SetActive(true);
        SetMathExercises();
        _typed.Clear();
        ShowTyped();
        _accepting = true;
    }

    private void ShowRest()
    {
        _accepting = false;
        _view.Asking.SetActive(false);
        _view.Resting.SetActive(true);
        _shownSeconds = -1;
        ShowCountdown();
        StopCountdown();
        _countdown = _scheduler.EveryFrame(_ =>
        {
            if (!_rest.IsResting) Ask();
            else ShowCountdown();
        }, nameof(GateController));
    }

    private void ShowCountdown()
    {
        // A new text only when the second changes: the countdown runs every frame.
        var seconds = (int)Math.Ceiling(_rest.Remaining.TotalSeconds);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _view.Countdown.Value = string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
    }

    private void StopCountdown()
    {
        _countdown?.Stop();
        _countdown = null;
    }

    private void Listen()
    {
        if (!_listening)
        {
            for (var d = 0; d < _view.DigitKeys.Count; d++)
            {
                var digit = d;
                _view.DigitKeys[d].OnClick.AddListener(() => Type(digit));
            }

            _view.BackspaceKey.OnClick.AddListener(Erase);
            _view.CloseButton.OnClick.AddListener(() => CloseHandler(null));
            _listening = true;
        }

        _input = _scenes.Input;
        if (_input is not null) _input.KeyPressed += OnKeyPressed;
    }

    private void StopListening()
    {
        if (_listening)
        {
            foreach (var key in _view.DigitKeys) key.OnClick.RemoveAllListeners();
            _view.BackspaceKey.OnClick.RemoveAllListeners();
            _view.CloseButton.OnClick.RemoveAllListeners();
            _listening = false;
        }

        if (_input is not null) _input.KeyPressed -= OnKeyPressed;
        _input = null;
    }

    private void OnKeyPressed(Key key)
    {
        if (key == Key.Escape) CloseHandler(null);
        else if (key == Key.Backspace) Erase();
        else if (key.DigitOf() is var digit and >= 0) Type(digit);
    }

    private void Type(int digit)
    {
        if (!_accepting || _typed.Count >= _answer.Length) return;
        _typed.Add(digit);
        ShowTyped();
        if (_typed.Count == _answer.Length) Check();
    }

    private void Erase()
    {
        if (!_accepting || _typed.Count == 0) return;
        _typed.RemoveAt(_typed.Count - 1);
        ShowTyped();
    }

    private void ShowTyped()
    {
        for (var i = 0; i < _view.Typed.Count; i++)
            _view.Typed[i].Value = i < _typed.Count ? GateExercises.Text(_typed[i]) : "";
    }

    private void SetMathExercises()
    {
        var (question, answer) = GateExercises.Pick(_random);
        _exerciseNumber = GateExercises.IndexOf(question);
        _view.MathText.Value = question;
        _answer = answer;
    }

    private void Check()
    {
        _accepting = false;
        var typed = string.Concat(_typed.Select(GateExercises.Text));
        if (typed == _answer) TrueButtonHandler();
        else FalseButtonHandler();
    }

    private void TrueButtonHandler()
    {
        _rest.RecordRight();
        if (_callback is null) Log.Error("[GateController] No callback function provided");
        Flash(RightFlash);
        CloseHandler(Callback);
    }

    /// <summary>A wrong answer shakes the panel; then the gate closes, or rests after the third in a row.</summary>
    private void FalseButtonHandler()
    {
        var rests = _rest.RecordWrong();
        _sounds.Play(Effect.Error);
        // Nothing answers during the shake, the close button included.
        StopListening();
        Flash(WrongFlash);
        var opening = Openings;
        Tweens.Shake(_view.Solver.Transform, 1f, 50f, 10).OnComplete(() =>
        {
            if (opening != Openings) return;
            if (!rests)
            {
                CloseHandler(null);
                return;
            }

            TapSoundSource?.Play();
            ResetBoxes();
            Listen();
            ShowRest();
        });
    }

    private void CloseHandler(Action? continuation)
    {
        _accepting = false;
        StopListening();
        StopCountdown();
        Close(continuation);
    }

    private void Callback()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    private void Flash(Color color)
    {
        foreach (var box in _view.Boxes)
        {
            Tweens.Kill(box);
            Tweens.ColorTo(box, color, 0.4f).OnComplete(() => Tweens.ColorTo(box, Color.White, 0.4f));
        }
    }

    /// <summary>A flash left over from the last opening must not tint the new one.</summary>
    private void ResetBoxes()
    {
        foreach (var box in _view.Boxes)
        {
            Tweens.Kill(box);
            box.Color = Color.White;
        }
    }
}
