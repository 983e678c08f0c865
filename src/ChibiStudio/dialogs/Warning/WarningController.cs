using ChibiStudio.Dialogs;
using Engine.Audio;
using Engine.Composition;
using Engine.Signals;
using Engine.UI;
using Fenstry.Abstracts;

namespace NotificationWindow;

/// <summary>
/// Shows the notification dialog for each <see cref="WarningSignal"/>. A confirming button runs the
/// request's callback once, after the panel has left. A request that arrives while the dialog is up
/// replaces the pending one.
/// </summary>
public sealed class WarningController : UiController<WarningView>, IInitializable, IDisposable
{
    private const string Table = "MainTable";
    private readonly WarningView _view;
    private readonly SignalBus _signalBus;
    private Action? _callback;
    private string _textWarning = "";
    private AudioSource? _tapSound;

    // Counts openings, so that a close finishing after a newer opening leaves the new dialog alone.
    private int _openings;

    public WarningController(WarningView view, SignalBus signalBus) : base(view)
    {
        _view = view;
        _signalBus = signalBus;
        _signalBus.Subscribe<WarningSignal>(OnOpenGateController);
    }

    public string TextWarning => _textWarning;

    public void Initialize()
    {
    }

    public void Dispose() => _signalBus.TryUnsubscribe<WarningSignal>(OnOpenGateController);

    private void OnOpenGateController(WarningSignal signal)
    {
        DialogMotion.Settle(_view.Solver, BackgroundImage);
        _openings++;
        TurnOffButtons();
        ButtonInit();
        _textWarning = signal.TextWarning ?? "";
        _callback = signal.Callback;
        ChangeText();
        _tapSound = DialogMotion.FindTapSound();
        if (signal.TypeAction == TypeAction.ActionSelection)
        {
            _view.TrueButton.SetActive(true);
            _view.FalseButton.SetActive(true);
        }
        else
        {
            _view.OkButton.SetActive(true);
        }

        _view.Show();
        OpenCloseAnimation(true, null);
    }

    private Image? BackgroundImage => _view.Background.GetComponent<Image>();

    private void TurnOffButtons()
    {
        _view.OkButton.SetActive(false);
        _view.TrueButton.SetActive(false);
        _view.FalseButton.SetActive(false);
    }

    private void ButtonInit()
    {
        // Exactly one listener per button, whatever the previous request left behind.
        RemoveButtonListeners();
        ButtonOf(_view.OkButton)?.OnClick.AddListener(() => CloseHandler(Callback));
        ButtonOf(_view.FalseButton)?.OnClick.AddListener(() => CloseHandler(null));
        ButtonOf(_view.TrueButton)?.OnClick.AddListener(() => CloseHandler(Callback));
    }

    private void RemoveButtonListeners()
    {
        ButtonOf(_view.OkButton)?.OnClick.RemoveAllListeners();
        ButtonOf(_view.FalseButton)?.OnClick.RemoveAllListeners();
        ButtonOf(_view.TrueButton)?.OnClick.RemoveAllListeners();
    }

    private void ChangeText() => _view.Text.Value = Engine.Localization.Localization.Get(Table, _textWarning);

    private void OpenCloseAnimation(bool isOpen, Action? continuation) =>
        DialogMotion.OpenClose(_view.Solver, BackgroundImage, isOpen ? 0.75f : 0f, isOpen ? 0f : 1900f, isOpen ? 0.5f : 0f, continuation);

    private void CloseHandler(Action? continuation)
    {
        RemoveButtonListeners();
        _tapSound?.Play();
        var opening = _openings;
        OpenCloseAnimation(false, () =>
        {
            continuation?.Invoke();
            if (opening == _openings) _view.Hide();
        });
    }

    private void Callback()
    {
        var callback = _callback;
        var opening = _openings;
        _callback = null;
        callback?.Invoke();
        // The callback may have raised the dialog again; that new request keeps its buttons.
        if (opening != _openings) return;
        RemoveButtonListeners();
        TurnOffButtons();
    }

    private static Button? ButtonOf(Engine.Scene.GameObject o) => o.GetComponent<Button>();
}
