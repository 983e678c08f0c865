using System.Numerics;
using Engine.Input;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A scroll view: drags its content inside its own rect (which clips), keeps sliding with
/// inertia after release, springs back at the edges and shows a scrollbar handle.
/// Drags that its children do not handle reach it; so does the mouse wheel, which moves the
/// content by <see cref="WheelStep"/> per notch (along the one axis of a horizontal-only view).
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IUpdatable
{
    private Vector2 _velocity;
    private bool _dragging;
    private float _lastDeltaTime = 1f / 60f;

    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Fraction of the speed kept per second after release.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Spring-back time at the edges, seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Optional handle moved along the right (or bottom) edge.</summary>
    public RectTransform? ScrollbarHandle { get; set; }

    public Vector2 Velocity => _velocity;

    /// <summary>Layout units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    protected override void OnAwake()
    {
        if (GameObject.GetComponent<RectMask>() == null) GameObject.AddComponent<RectMask>();
    }

    /// <summary>0 at the top (left), 1 at the bottom (right).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (min, max) = Range();
            var p = Content?.AnchoredPosition ?? Vector2.Zero;
            return new Vector2(Norm(p.X, min.X, max.X), Norm(p.Y, min.Y, max.Y));
        }
        set
        {
            if (Content == null) return;
            var (min, max) = Range();
            var p = Content.AnchoredPosition;
            if (Horizontal) p.X = max.X + (min.X - max.X) * Math.Clamp(value.X, 0, 1);
            if (Vertical) p.Y = max.Y + (min.Y - max.Y) * Math.Clamp(value.Y, 0, 1);
            Content.AnchoredPosition = p;
            _velocity = Vector2.Zero;
            UpdateScrollbar();
        }
    }

    private static float Norm(float p, float min, float max) => Math.Abs(max - min) < 0.01f ? 0 : Math.Clamp((max - p) / (max - min), 0, 1);

    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (Content == null) return;
        var delta = ToLocalDelta(e.Delta);
        var p = Content.AnchoredPosition;
        var (min, max) = Range();
        // Past an edge the content follows at half speed so the edge is felt.
        if (Horizontal) p.X += OutOfRange(p.X, min.X, max.X) ? delta.X * 0.5f : delta.X;
        if (Vertical) p.Y += OutOfRange(p.Y, min.Y, max.Y) ? delta.Y * 0.5f : delta.Y;
        Content.AnchoredPosition = p;
        var dt = MathF.Max(1f / 240f, _lastDeltaTime);
        _velocity = Vector2.Lerp(_velocity, delta / dt, 0.5f);
        UpdateScrollbar();
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content == null || _dragging || e.ScrollDelta == 0) return;
        // Turning the wheel away from the player shows what lies above (or to the left).
        var step = e.ScrollDelta * WheelStep;
        var (min, max) = Range();
        var p = Content.AnchoredPosition;
        if (Vertical) p.Y = Math.Clamp(p.Y + step, MathF.Min(min.Y, max.Y), MathF.Max(min.Y, max.Y));
        else if (Horizontal) p.X = Math.Clamp(p.X + step, MathF.Min(min.X, max.X), MathF.Max(min.X, max.X));
        Content.AnchoredPosition = p;
        _velocity = Vector2.Zero;
        UpdateScrollbar();
    }

    public void Update(float deltaTime)
    {
        if (deltaTime > 0) _lastDeltaTime = deltaTime;
        if (Content == null || _dragging || deltaTime <= 0) return;
        var p = Content.AnchoredPosition;
        var (min, max) = Range();
        var target = Vector2.Clamp(p, Vector2.Min(min, max), Vector2.Max(min, max));
        if (p != target)
        {
            // Spring back towards the edge.
            var k = 1 - MathF.Exp(-deltaTime / MathF.Max(0.01f, Elasticity));
            p = Vector2.Lerp(p, target, k);
            if (Vector2.Distance(p, target) < 0.5f) p = target;
            _velocity = Vector2.Zero;
        }
        else if (_velocity.LengthSquared() > 1)
        {
            _velocity *= MathF.Pow(DecelerationRate, deltaTime);
            p += _velocity * deltaTime;
            if (!Horizontal) p.X = Content.AnchoredPosition.X;
            if (!Vertical) p.Y = Content.AnchoredPosition.Y;
        }
        else
        {
            _velocity = Vector2.Zero;
            return;
        }
        Content.AnchoredPosition = p;
        UpdateScrollbar();
    }

    private static bool OutOfRange(float v, float a, float b) => v < MathF.Min(a, b) || v > MathF.Max(a, b);

    /// <summary>Content positions at the start (max) and the end (min) of the scroll range.</summary>
    private (Vector2 Min, Vector2 Max) Range()
    {
        if (Content == null) return (Vector2.Zero, Vector2.Zero);
        var view = Transform.Size;
        var content = Content.Size;
        var over = Vector2.Max(Vector2.Zero, content - view);
        // Content is anchored at the top-left: scrolling moves it up/left, so positions go negative.
        var start = Vector2.Zero;
        return (start - over, start);
    }

    private Vector2 ToLocalDelta(Vector2 windowDelta)
    {
        var m = Transform.WorldMatrix;
        var scale = new Vector2(m.M11, m.M12).Length();
        return scale <= 0 ? windowDelta : windowDelta / scale;
    }

    private void UpdateScrollbar()
    {
        if (ScrollbarHandle == null || Content == null) return;
        var view = Transform.Size.Y;
        var content = MathF.Max(Content.Size.Y, 1);
        var ratio = Math.Clamp(view / content, 0.1f, 1f);
        ScrollbarHandle.AnchorMin = new Vector2(ScrollbarHandle.AnchorMin.X, (1 - ratio) * NormalizedPosition.Y);
        ScrollbarHandle.AnchorMax = new Vector2(ScrollbarHandle.AnchorMax.X, (1 - ratio) * NormalizedPosition.Y + ratio);
    }
}
