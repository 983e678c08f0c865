/*
 * Turns each WarningSignal on the bus into one showing of the notification panel. The handler
 * gives the base class's Open a closure that resets the buttons, stores the text key and callback,
 * fills in words and picture, and shows either OK or the yes and no pair. A tap goes through
 * CloseHandler, which passes Close the continuation to run: Callback for OK and yes, null for no.
 * The pending request lives in _textWarning and _callback, so the closure sets them before the
 * steps that read them.
 */
using ChibiStudio.Kit;
using System.Numerics;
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
    private readonly SoundEffects _sounds;
    private Action? _callback;
    private string _textWarning = "";

    public WarningController(WarningView view, SignalBus signalBus, Localization texts, TweenRunner tweens, TapSound tapSound,
        SoundEffects sounds)
        : base(view, tweens, tapSound)
    {
        _view = view;
        _sounds = sounds;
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
        // The signal's own picture wins; without one the text key picks it, so _textWarning must
        // already hold this request's key.
        ShowPicture(signal.Picture ?? NoticeArt.PictureFor(_textWarning));
        if (NoticeArt.SoundFor(_textWarning) is { } sound) _sounds.Play(sound);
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
        // No passes null, so the request's callback is not run; it stays in _callback until the
        // next request overwrites it.
        ButtonOf(_view.FalseButton)?.OnClick.AddListener(() => CloseHandler(null));
        ButtonOf(_view.TrueButton)?.OnClick.AddListener(() => CloseHandler(Callback));
    }

    private void RemoveButtonListeners()
    {
        ButtonOf(_view.OkButton)?.OnClick.RemoveAllListeners();
        ButtonOf(_view.FalseButton)?.OnClick.RemoveAllListeners();
        ButtonOf(_view.TrueButton)?.OnClick.RemoveAllListeners();
    }

    /// <summary>The notice's picture, if any, in the top of the panel: an icon, a photo or characters, and its corner sign.</summary>
    public NoticePicture? Shown { get; private set; }

    private void ShowPicture(NoticePicture? picture)
    {
        Shown = picture;
        // At most one kind of picture shows, in the order characters, photo, icon. A character
        // list falls through to the photo when it is empty or the view has no character slots.
        var chibis = picture?.Characters is { Count: > 0 } list && _view.Characters.Length > 0 ? list : null;
        var photo = chibis == null ? picture?.Photo : null;
        var icon = chibis == null && photo == null && picture?.Icon is { } id ? _view.Sprites(id) : null;
        _view.Icon.Sprite = icon;
        _view.Icon.GameObject.SetActive(icon != null);
        _view.Photo.Sprite = photo;
        var frame = _view.Photo.GameObject.Parent!;
        frame.SetActive(photo != null);
        // The white frame hugs the photo, so the corner sign sits on the photo's corner.
        var box = WarningBuilder.PictureSize;
        if (photo is { Size: { X: > 0, Y: > 0 } size })
        {
            // Leaves 28 units for the frame and keeps the photo's proportions. For a box of 428 by
            // 328 and a photo of 800 by 600, both ratios are 0.5, giving a photo of 400 by 300 in
            // a frame of 428 by 328.
            var fit = MathF.Min((box.X - 28) / size.X, (box.Y - 28) / size.Y);
            _view.Photo.Transform.SizeDelta = size * fit;
            frame.Transform.SizeDelta = size * fit + new Vector2(28, 28);
            box = frame.Transform.SizeDelta;
        }
        for (var i = 0; i < _view.Characters.Length; i++)
        {
            var chibi = _view.Characters[i];
            var shown = chibis != null && i < chibis.Count;
            chibi.GameObject.SetActive(shown);
            if (!shown) continue;
            // The count is capped at the slots there are, so surplus characters do not affect the
            // placing.
            WarningBuilder.Place(chibi, i, Math.Min(chibis!.Count, _view.Characters.Length));
            chibi.ClearSkeleton();
            chibi.AddSkins(chibis[i]);
        }
        // A badge needs characters or a photo beside it; an icon alone gets none.
        var badge = picture?.Badge is { } b && (chibis != null || photo != null) ? _view.Sprites(b) : null;
        _view.Badge.Sprite = badge;
        _view.Badge.Transform.AnchoredPosition = photo != null ? box / 2 - new Vector2(20, 30) : WarningBuilder.PictureSize / 2 - new Vector2(40, 50);
        _view.Badge.GameObject.SetActive(badge != null);
        if (picture?.Cheer == true) Cheer();
    }

    /// <summary>Confetti, and the characters (or the picture) jumping for joy a few times.</summary>
    private void Cheer()
    {
        var pieces = _view.Confetti.GameObject.Children;
        // Only pieces still without a sprite are filled, so later bursts keep the art; the
        // remainder cycles through the kinds.
        for (var i = 0; i < pieces.Count; i++)
            if (pieces[i].GetComponent<Image>() is { Sprite: null } piece)
                piece.Sprite = _view.Sprites(WarningBuilder.ConfettiArt + i % WarningBuilder.ConfettiKinds);
        _view.Confetti.Burst();
        var holder = _view.CharacterHolder.GameObject.Parent!.Transform;
        // An earlier hop still running would write the same position as the new one.
        Tweens.Kill(holder);
        var rest = WarningBuilder.PictureCentre;
        // The sine makes five hops as t goes from 0 to 1, and (1 - t) shrinks them: the offset is
        // 81 at t = 0.1 and 63 at t = 0.3.
        Tweens.Custom(holder, NoticeConfetti.Seconds,
                t => holder.AnchoredPosition = rest - new Vector2(0, 90 * MathF.Abs(MathF.Sin(t * MathF.PI * 5)) * (1 - t)),
                null)
            .OnComplete(() => holder.AnchoredPosition = rest);
    }

    private void ChangeText() => _view.Text.Value = _texts.Get(Table, _textWarning);

    private void CloseHandler(Action? continuation)
    {
        // Listeners go before the panel starts to leave, so a second tap cannot close it again.
        RemoveButtonListeners();
        Close(continuation);
    }

    private void Callback()
    {
        var callback = _callback;
        var opening = Openings;
        // Emptied before the call, because a callback that raises a new warning may store its own
        // callback here, and clearing afterwards would lose it.
        _callback = null;
        callback?.Invoke();
        // The callback may have raised the dialog again; that new request keeps its buttons.
        if (opening != Openings) return;
        RemoveButtonListeners();
        TurnOffButtons();
    }

    private static Button? ButtonOf(GameObject o) => o.GetComponent<Button>();
}
