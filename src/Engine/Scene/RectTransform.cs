using System.Numerics;
using Engine.Mathx;

namespace Engine.Scene;

/// <summary>
/// 2D rect transform resolved against the parent's rect. Coordinates are y-down:
/// anchor (0,0) is the parent's top-left corner, (1,1) its bottom-right.
/// The local origin of an object is its pivot.
/// </summary>
public sealed class RectTransform
{
    private readonly GameObject _owner;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private float _rotation;
    private Vector2 _scale = Vector2.One;
    private bool _fillsWindow;
    private int _version;
    private int _cachedParentVersion = -1;
    private int _cachedVersion = -1;
    private Matrix3x2 _world;
    private Vector2 _size;

    internal RectTransform(GameObject owner) => _owner = owner;

    public GameObject GameObject => _owner;

    // Setting the value it already has leaves the transform clean: animations and followers set
    // their values every frame, and a dirty transform makes everything below it resolve again.
    // Same bits, not ==, so that -0 still replaces 0 (it shows in stored rotations).
    public Vector2 AnchorMin { get => _anchorMin; set { if (Same(_anchorMin, value)) return; _anchorMin = value; MarkDirty(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (Same(_anchorMax, value)) return; _anchorMax = value; MarkDirty(); } }
    public Vector2 Pivot { get => _pivot; set { if (Same(_pivot, value)) return; _pivot = value; MarkDirty(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (Same(_anchoredPosition, value)) return; _anchoredPosition = value; MarkDirty(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (Same(_sizeDelta, value)) return; _sizeDelta = value; MarkDirty(); } }

    /// <summary>Degrees, clockwise on screen.</summary>
    public float LocalRotation { get => _rotation; set { if (Same(_rotation, value)) return; _rotation = value; MarkDirty(); } }

    public Vector2 LocalScale { get => _scale; set { if (Same(_scale, value)) return; _scale = value; MarkDirty(); } }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    /// <summary>Set when a canvas drives the root size (the reference layout).</summary>
    internal Vector2? RootSize { get; set; }
    internal Matrix3x2 RootMatrix { get; set; } = Matrix3x2.Identity;

    /// <summary>Window size in pixels, set by the canvas on its root; what <see cref="StretchToWindow"/> fills.</summary>
    internal Vector2? WindowSize { get; set; }

    /// <summary>Bumped whenever this transform or any ancestor changes.</summary>
    internal int Version => _version + (_owner.Parent?.Transform.Version ?? 0) * 7919;

    /// <summary>Changes with this object's own placement, not with its parents'.</summary>
    internal int LocalVersion => _version;

    public void MarkDirty() => _version++;

    /// <summary>Stretches to fill the parent completely.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One; _sizeDelta = Vector2.Zero; _anchoredPosition = Vector2.Zero;
        _fillsWindow = false;
        MarkDirty();
    }

    /// <summary>
    /// Fills the whole window, also where it reaches past the canvas's reference layout (a window
    /// wider or taller than the layout): for backgrounds and full-screen art. Without a canvas above,
    /// the same as <see cref="Stretch"/>.
    /// </summary>
    public void StretchToWindow()
    {
        Stretch();
        _fillsWindow = true;
    }

    public bool FillsWindow => _fillsWindow;

    /// <summary>Anchors and pivots at one point of the parent with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor; _pivot = pivot ?? new Vector2(0.5f, 0.5f);
        _anchoredPosition = position; _sizeDelta = size;
        _fillsWindow = false;
        MarkDirty();
    }

    /// <summary>Resolved size in local units.</summary>
    public Vector2 Size { get { Resolve(); return _size; } }

    /// <summary>The object's rectangle in its own local space (origin at the pivot).</summary>
    public RectF LocalRect
    {
        get
        {
            var s = Size;
            return new RectF(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Local space to window pixels.</summary>
    public Matrix3x2 WorldMatrix { get { Resolve(); return _world; } }

    /// <summary>Pivot position in window pixels.</summary>
    public Vector2 WorldPosition => Vector2.Transform(Vector2.Zero, WorldMatrix);

    /// <summary>Centre of the rectangle in window pixels.</summary>
    public Vector2 WorldCenter => Vector2.Transform(LocalRect.Center, WorldMatrix);

    public Vector2 LocalToWorld(Vector2 p) => Vector2.Transform(p, WorldMatrix);

    public Vector2 WorldToLocal(Vector2 p) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(p, inv) : new Vector2(float.NaN);

    /// <summary>Moves the object so that its pivot lands on a window point.</summary>
    public void SetWorldPosition(Vector2 window)
    {
        var parent = _owner.Parent?.Transform;
        if (parent == null) { AnchoredPosition = window; return; }
        var inParent = parent.WorldToLocal(window);
        AnchoredPosition += inParent - PivotInParent(parent);
    }

    public bool ContainsWorldPoint(Vector2 window)
    {
        var local = WorldToLocal(window);
        return !float.IsNaN(local.X) && LocalRect.Contains(local);
    }

    private Vector2 PivotInParent(RectTransform parent)
    {
        var pr = parent.LocalRect;
        var aMin = pr.Min + _anchorMin * pr.Size;
        var aMax = pr.Min + _anchorMax * pr.Size;
        return Vector2.Lerp(aMin, aMax, _pivot) + _anchoredPosition;
    }

    private void Resolve()
    {
        var parent = _owner.Parent?.Transform;
        var parentVersion = parent?.Version ?? 0;
        if (_cachedVersion == _version && _cachedParentVersion == parentVersion && parent != null) return;

        if (parent == null)
        {
            _size = RootSize ?? _sizeDelta;
            // A root sits with its top-left corner at the origin of its root matrix.
            var origin = RootSize.HasValue ? _pivot * _size : _anchoredPosition;
            _world = LocalMatrix(origin) * RootMatrix;
        }
        else if (_fillsWindow && WindowIn(parent) is { } window)
        {
            _size = window.Size + _sizeDelta;
            _world = LocalMatrix(Vector2.Lerp(window.Min, window.Max, _pivot) + _anchoredPosition) * parent.WorldMatrix;
        }
        else
        {
            var pr = parent.LocalRect;
            _size = (_anchorMax - _anchorMin) * pr.Size + _sizeDelta;
            _world = LocalMatrix(PivotInParent(parent)) * parent.WorldMatrix;
        }
        _cachedVersion = _version;
        _cachedParentVersion = parentVersion;
    }

    /// <summary>The window's rectangle in the parent's local space (its bounds, should the parent be rotated).</summary>
    private static RectF? WindowIn(RectTransform parent)
    {
        var root = parent;
        while (root._owner.Parent != null) root = root._owner.Parent.Transform;
        if (root.WindowSize is not { } size) return null;
        var a = parent.WorldToLocal(Vector2.Zero);
        var b = parent.WorldToLocal(size);
        var c = parent.WorldToLocal(new Vector2(size.X, 0));
        var d = parent.WorldToLocal(new Vector2(0, size.Y));
        if (float.IsNaN(a.X)) return null;
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private Matrix3x2 LocalMatrix(Vector2 translation) =>
        Matrix3x2.CreateScale(_scale) * Matrix3x2.CreateRotation(_rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(translation);

    internal void CopyFrom(RectTransform o)
    {
        _anchorMin = o._anchorMin; _anchorMax = o._anchorMax; _pivot = o._pivot;
        _anchoredPosition = o._anchoredPosition; _sizeDelta = o._sizeDelta;
        _rotation = o._rotation; _scale = o._scale; RootSize = o.RootSize; RootMatrix = o.RootMatrix;
        _fillsWindow = o._fillsWindow; WindowSize = o.WindowSize;
        MarkDirty();
    }
}
