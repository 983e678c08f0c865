using ChibiStudio.Dialogs.Common;
using Engine.Localization;
using Engine.Scene;
using Engine.Signals;
using Engine.Tweens;
using Engine.UI;

namespace NotificationWindow;

/// <summary>
/// Shows the notification dialog for each <see cref="WarningSignal"/>. A confirming button runs the
/// request's callback once, after the panel has left. A request that arrives while the dialog is up
/// replaces the pending one.
/// </summary>
public sealed class WarningController : DialogController<WarningView>
{
    private const string Table = Localization.MainTable;
    private readonly WarningView _view;
    private readonly SignalBus _signalBus;
    private readonly Localization _texts;
    private Action? _callback;
    private string _textWarning = "";

    public WarningController(WarningView view, SignalBus signalBus, Localization texts, TweenRunner tweens, TapSound tapSound)
        : base(view, tweens, tapSound)
    {
        _view = view;
        _signalBus = signalBus;
        _texts = texts;
        _signalBus.Subscribe<WarningSignal>(OnOpenGateController);
    }

    public string TextWarning => _textWarning;

    protected override GameObject Panel => _view.Solver;

    protected override Image? Backdrop => _view.Background.GetComponent<Image>();

    public override void Dispose() => _signalBus.TryUnsubscribe<WarningSignal>(OnOpenGateController);

    private void OnOpenGateController(WarningSignal signal) => Open(() =>
    {
        TurnOffButtons();
        ButtonInit();
        _textWarning = signal.TextWarning ?? "";
        _callback = signal.Callback;
        ChangeText();
        if (signal.TypeAction == TypeAction.ActionSelection)
        {
            _view.TrueButton.SetActive(true);
            _view.FalseButton.SetActive(true);
        }
        else
        {
            _view.OkButton.SetActive(true);
        }
    });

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

    private void ChangeText() => _view.Text.Value = _texts.Get(Table, _textWarning);

    private void CloseHandler(Action? continuation)
    {
        RemoveButtonListeners();
        Close(continuation);
    }

    private void Callback()
    {
        var callback = _callback;
        var opening = Openings;
        _callback = null;
        callback?.Invoke();
        // The callback may have raised the dialog again; that new request keeps its buttons.
        if (opening != Openings) return;
        RemoveButtonListeners();
        TurnOffButtons();
    }

    private static Button? ButtonOf(GameObject o) => o.GetComponent<Button>();
}
