using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweens;
using Engine.UI;

namespace ChibiStudio.Tutorial;

/// <summary>
/// The pointing finger of a scene: pulses on a target and follows it, or glides from one control
/// to another and then pulses there. Offsets are world units (y up, a tenth of the reference
/// height each); times are seconds on the scene's clock.
/// </summary>
public sealed class TutorialFingerView : Component, IUpdatable
{
    /// <summary>Size of one pulse: the finger starts each cycle this much bigger than its size.</summary>
    public const float PulseGrowth = 1.2f;

    /// <summary>Legs of one pulsing cycle (shrink, grow, ... ).</summary>
    public const int PulseLegs = 30;

    /// <summary>Reference layout units in one world unit (the stage camera shows 10 world units).</summary>
    public const float LayoutUnitsPerWorldUnit = 192f;

    private RectTransform _fingerTransform = null!;
    private bool _isShowing;
    private Routine? _showCoroutine;
    private Routine? _followCoroutine;
    // The push that a glide starts; kept so that a hide stops it at once instead of a frame later.
    private Routine? _movePushCoroutine;
    private Scheduler? _scheduler;
    private TweenRunner? _tweens;

    /// <summary>The finger image's object; its pivot is the fingertip.</summary>
    public RectTransform Finger => _fingerTransform;

    public bool IsShowing => _isShowing;

    public bool IsFingerVisible => _fingerTransform.GameObject.ActiveSelf;

    private IReadOnlyList<Fenstry.Abstracts.UiView> _dialogs = [];
    private Engine.UI.CanvasGroup? _group;

    /// <summary>A dialog is open: the hand is drawn over everything else, so it stands aside until the dialog closes.</summary>
    public bool IsCovered { get; private set; }

    /// <summary>The scene's dialogs; the hand is not drawn while one of them shows.</summary>
    public void WatchDialogs(IReadOnlyList<Fenstry.Abstracts.UiView> dialogs)
    {
        _dialogs = dialogs;
        _group = GameObject.GetComponent<Engine.UI.CanvasGroup>() ?? GameObject.AddComponent<Engine.UI.CanvasGroup>();
        _group.BlocksRaycasts = false;
    }

    public void Update(float deltaTime)
    {
        var covered = false;
        for (var i = 0; i < _dialogs.Count; i++)
            if (_dialogs[i].IsShow) covered = true;
        IsCovered = covered;
        if (_group != null) _group.Alpha = covered ? 0f : 1f;
    }

    public TutorialFingerView Init(RectTransform finger)
    {
        _fingerTransform = finger;
        return this;
    }

    /// <summary>The scene's clock and tweens; the finger does nothing until it has them.</summary>
    public void Use(Scheduler scheduler, TweenRunner tweens)
    {
        _scheduler = scheduler;
        _tweens = tweens;
    }

    public void ShowPush(RectTransform target, float speed, float brakeTime, float startDelayTime, float scale, Vector2 offset)
    {
        if (_scheduler == null || _tweens == null || target == null) return;
        // A second gesture never runs beside the first one.
        Hide();
        _showCoroutine = _scheduler.StartRoutine(Push(target, speed, brakeTime, startDelayTime, scale, offset), nameof(TutorialFingerView));
    }

    public void MoveTo(RectTransform position, RectTransform target, float duration, float speed, float brakeTime, float startDelayTime,
        float defaultSize, Vector3 offset)
    {
        if (_scheduler == null || _tweens == null || position == null || target == null) return;
        Hide();
        SetShown(true);
        _fingerTransform.LocalScale = new Vector2(defaultSize);
        _fingerTransform.SetWorldPosition(position.WorldPosition);
        var offset2 = new Vector2(offset.X, offset.Y);
        _tweens.Move(_fingerTransform, target.WorldPosition + ToWindow(offset2), duration)
            .OnComplete(() => _movePushCoroutine = _scheduler.StartRoutine(
                Push(target, speed, brakeTime, startDelayTime, defaultSize, offset2), nameof(TutorialFingerView)));
    }

    public void Hide()
    {
        _tweens?.Kill(_fingerTransform);
        _isShowing = false;
        SetShown(false);
        _showCoroutine?.Stop();
        _followCoroutine?.Stop();
        _movePushCoroutine?.Stop();
        _showCoroutine = _followCoroutine = _movePushCoroutine = null;
    }

    protected override void OnDestroy() => Hide();

    private IEnumerator Push(RectTransform target, float speed, float brakeTime, float startDelayTime, float scale, Vector2 offset)
    {
        _isShowing = true;
        _followCoroutine?.Stop();
        _followCoroutine = _scheduler!.StartLateRoutine(Follow(target, offset), nameof(TutorialFingerView));
        _fingerTransform.LocalScale = new Vector2(scale);
        // The wait shows nothing: after a hide the finger stays hidden through it.
        if (startDelayTime > 0) yield return new WaitSeconds(startDelayTime);
        var legSeconds = speed > 0 ? 1f / speed : 1f;
        while (true)
        {
            if (!_isShowing)
            {
                _fingerTransform.LocalScale = new Vector2(scale);
                yield break;
            }
            _fingerTransform.LocalScale = new Vector2(PulseGrowth * scale);
            SetShown(true);
            Place(target, offset);
            Engine.Diagnostics.Log.Info($"[TutorialFingerView] Pulsing on {target.GameObject.Name}");
            var pulse = _tweens!.Scale(_fingerTransform, scale, legSeconds)
                .SetLoops(PulseLegs, LoopType.Yoyo)
                .OnComplete(() => SetShown(false));
            while (pulse.IsActive) yield return null;
            yield return new WaitSeconds(brakeTime);
        }
    }

    private IEnumerator Follow(RectTransform target, Vector2 offset)
    {
        while (_isShowing && !target.GameObject.IsDestroyed)
        {
            Place(target, offset);
            yield return null;
        }
    }

    private void Place(RectTransform target, Vector2 offset) =>
        _fingerTransform.SetWorldPosition(target.WorldPosition + ToWindow(offset));

    /// <summary>A world-unit offset (y up) as window pixels (y down) at the current window size.</summary>
    public Vector2 ToWindow(Vector2 worldOffset)
    {
        var canvas = GameObject.GetComponentInParent<Canvas>() ?? RootCanvas();
        var pixels = LayoutUnitsPerWorldUnit * (canvas?.Scale ?? 1f);
        return new Vector2(worldOffset.X, -worldOffset.Y) * pixels;
    }

    private Canvas? RootCanvas()
    {
        var o = GameObject;
        while (o.Parent != null) o = o.Parent;
        return o.GetComponent<Canvas>();
    }

    private void SetShown(bool shown) => _fingerTransform.GameObject.SetActive(shown);
}
