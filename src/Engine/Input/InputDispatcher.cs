/*
 * Turns one pointer sample per frame into events on scene objects. Process hit-tests the position,
 * handles hover and wheel, then compares the button with the previous sample to choose Press, Hold
 * or Release. Press picks the targets, Hold may promote the drag candidate to drag target, and
 * Release clears them all. Handlers share one mutable PointerEventData, so what they read from it
 * holds only during the call.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Input;

/// <summary>
/// Routes the single pointer to scene objects: press, release, tap, drag start/drag/drag end,
/// enter and exit. Each event goes to the nearest ancestor of the topmost hit that handles
/// that kind. A drag stays with the object that took its start. When disabled, all input is
/// ignored and any gesture in progress is dropped.
/// </summary>
public sealed class InputDispatcher
{
    private readonly Func<Vector2, GameObject?> _hitTest;
    private readonly PointerEventData _data = new();
    private bool _wasDown;
    private bool _enabled = true;
    private GameObject? _pressTarget;
    private GameObject? _clickTarget;
    private GameObject? _dragCandidate;
    private GameObject? _dragTarget;
    private GameObject? _hoverTarget;
    private Vector2 _lastPosition;

    /// <summary>More taps than this between two frames are a stuck or flooding device, not a child.</summary>
    private const int MaxReplayedTaps = 3;

    /// <param name="hitTest">The topmost object under a window position (the UI's hit test), or null.</param>
    public InputDispatcher(Func<Vector2, GameObject?> hitTest) => _hitTest = hitTest;

    /// <summary>Movement in window pixels before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) Reset();
        }
    }

    public bool IsDragging => _dragTarget != null;

    /// <summary>Keys pressed while input is enabled (the loading overlay drops them too).</summary>
    public event Action<Key>? KeyPressed;

    public void ProcessKey(Key key)
    {
        if (!_enabled) return;
        try { KeyPressed?.Invoke(key); }
        catch (Exception e) { Log.Exception("InputDispatcher", e); }
    }

    public void Process(PointerState state)
    {
        if (!_enabled)
        {
            // The button is still tracked while disabled, so a button held across re-enabling is
            // not taken for a new press; it reaches Hold, which finds no targets.
            _wasDown = state.IsDown;
            return;
        }
        try { ProcessCore(state); }
        catch (Exception e) { Log.Exception("InputDispatcher", e); Reset(); }
    }

    private void ProcessCore(PointerState state)
    {
        var pos = state.Position;
        // An absent pointer hits nothing, so hover ends and a release then cannot click.
        var hit = state.IsPresent ? UiHit(pos) : null;
        _data.Delta = pos - _lastPosition;
        _data.Position = pos;
        _data.CurrentObject = hit;
        _data.Used = false;
        UpdateHover(hit);
        if (state.Wheel != 0 && Nearest<IScrollHandler>(hit) is { } scrolled)
        {
            _data.ScrollDelta = state.Wheel;
            Send<IScrollHandler>(scrolled, h => h.OnScroll(_data));
            // The event data is reused, so the wheel value is cleared before press and drag
            // handlers see it.
            _data.ScrollDelta = 0;
        }

        if (state.Presses > 0)
        {
            // Presses counted by the source: whatever happened between two frames is replayed in order.
            if (_wasDown) Release(hit);
            // When the button is down now, the last press is still held and is not a finished tap.
            // With Presses = 3 and IsDown true, two taps are replayed and a third press stays
            // open; with 8 and IsDown false, the cap leaves 3 taps.
            var quick = Math.Min(state.IsDown ? state.Presses - 1 : state.Presses, MaxReplayedTaps);
            for (var i = 0; i < quick; i++)
            {
                Press(pos, hit);
                Release(hit);
            }
            if (state.IsDown) Press(pos, hit);
        }
        else if (state.IsDown && !_wasDown) Press(pos, hit);
        else if (state.IsDown && _wasDown) Hold(pos);
        else if (!state.IsDown && _wasDown) Release(hit);
        _wasDown = state.IsDown;
        _lastPosition = pos;
    }

    private void Press(Vector2 pos, GameObject? hit)
    {
        // Down, click and drag targets are looked up separately, so one press can involve three
        // different ancestors of the hit object.
        _data.PressPosition = pos;
        _data.PressedObject = hit;
        _data.IsDragging = false;
        _pressTarget = Nearest<IPointerDownHandler>(hit);
        _clickTarget = Nearest<IPointerClickHandler>(hit);
        _dragCandidate = NearestDrag(hit);
        if (_pressTarget != null) Send<IPointerDownHandler>(_pressTarget, h => h.OnPointerDown(_data));
    }

    private void Hold(Vector2 pos)
    {
        // Distance is measured from the press position, not the last frame, so slow movement adds
        // up. At the default threshold, a press at (100, 100) moved to (106, 108) is exactly 10
        // pixels away and starts the drag.
        if (_dragTarget == null && _dragCandidate != null && Vector2.Distance(pos, _data.PressPosition) >= DragThreshold)
        {
            _dragTarget = _dragCandidate;
            _data.IsDragging = true;
            // A gesture that became a drag must not also click when it ends.
            _clickTarget = null;
            Send<IBeginDragHandler>(_dragTarget, h => h.OnBeginDrag(_data));
        }
        // The target is tested again because an OnBeginDrag handler may disable input, and Reset
        // then clears it. Otherwise the first OnDrag follows in the same frame, if the pointer
        // moved.
        if (_dragTarget != null && _data.Delta != Vector2.Zero)
            Send<IDragHandler>(_dragTarget, h => h.OnDrag(_data));
    }

    /// <summary>
    /// The pointer-up event goes to the object that took the press, wherever the pointer is now. A
    /// click also needs the release to resolve to the same click handler, so sliding from a
    /// button's label to its icon still clicks, but sliding off the button does not.
    /// </summary>
    private void Release(GameObject? hit)
    {
        if (_pressTarget != null) Send<IPointerUpHandler>(_pressTarget, h => h.OnPointerUp(_data));
        if (_dragTarget != null)
        {
            Send<IEndDragHandler>(_dragTarget, h => h.OnEndDrag(_data));
        }
        else if (_clickTarget != null && Nearest<IPointerClickHandler>(hit) == _clickTarget)
        {
            Send<IPointerClickHandler>(_clickTarget, h => h.OnPointerClick(_data));
        }
        _pressTarget = _clickTarget = _dragCandidate = _dragTarget = null;
        _data.IsDragging = false;
    }

    private GameObject? UiHit(Vector2 pos) => _hitTest(pos);

    private void UpdateHover(GameObject? hit)
    {
        // An object that handles only exit is tracked too; otherwise it would never become the
        // hover target and get its exit event.
        var target = Nearest<IPointerEnterHandler>(hit) ?? Nearest<IPointerExitHandler>(hit);
        if (target == _hoverTarget) return;
        if (_hoverTarget != null && !_hoverTarget.IsDestroyed) Send<IPointerExitHandler>(_hoverTarget, h => h.OnPointerExit(_data));
        _hoverTarget = target;
        if (target != null) Send<IPointerEnterHandler>(target, h => h.OnPointerEnter(_data));
    }

    private static GameObject? Nearest<T>(GameObject? o) where T : class
    {
        for (; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    private static GameObject? NearestDrag(GameObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IBeginDragHandler or IDragHandler or IEndDragHandler && components[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    private static void Send<T>(GameObject target, Action<T> call) where T : class
    {
        // Iterates over a copy because a handler may add or remove components. The enabled check
        // runs just before each call, so a component switched off by an earlier handler is
        // skipped, and one that throws does not stop the rest.
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T h || !c.IsActiveAndEnabled) continue;
            try { call(h); }
            catch (Exception e) { Log.Exception(c.GetType().Name, e); }
        }
    }

    /// <summary>
    /// Drops the gesture without a click or OnEndDrag, but still sends pointer-up so that a pressed
    /// object can leave its pressed state. The hover target is kept.
    /// </summary>
    private void Reset()
    {
        if (_pressTarget != null && !_pressTarget.IsDestroyed) Send<IPointerUpHandler>(_pressTarget, h => h.OnPointerUp(_data));
        _pressTarget = _clickTarget = _dragCandidate = _dragTarget = null;
        _data.IsDragging = false;
    }
}
