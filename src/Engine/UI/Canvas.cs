using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>The two layouts a screen is designed for, chosen from the window's aspect.</summary>
public enum WindowShape
{
    /// <summary>Narrower than <see cref="Canvas.WideFrom"/>: the phone-like layout.</summary>
    Portrait,

    /// <summary>A desktop window or full screen: the layout gets the room beside the reference column.</summary>
    Wide,
}

/// <summary>
/// Scales the reference layout to the window without bars: the scale fits the reference size
/// (never less than its width or height shows), and the layout grows along the window's longer
/// side, so the root rect is always the whole window. A wide window keeps the reference height
/// and the layout widens; a very tall one keeps the width and the layout grows downwards. Art and
/// controls keep one size per window height or width, whichever is short; <see cref="Shape"/>
/// tells the trees which of their layouts to show (see <see cref="ShapedRect"/>).
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize { get; set; } = new(1080, 1920);

    /// <summary>Width/height ratio from which the layout counts as wide (about 3:4).</summary>
    public float WideFrom { get; set; } = 0.75f;

    /// <summary>Draw order among canvases of a scene (higher draws on top).</summary>
    public int SortingOrder { get; set; }

    public float Scale { get; private set; } = 1f;
    public Vector2 LayoutSize { get; private set; }

    /// <summary>Where the layout's top-left corner sits in the window; zero, as the layout fills the window.</summary>
    public Vector2 Offset { get; private set; }

    public WindowShape Shape { get; private set; }

    /// <summary>Bumped whenever the fit changes (a resize): followers poll it instead of subscribing.</summary>
    public int FitVersion { get; private set; }

    private bool _shaped;

    /// <summary>Whether the canvas has been fitted to a window yet (its shape is known).</summary>
    public bool IsFitted => _shaped;

    public void Fit(Vector2 window)
    {
        if (window.X <= 0 || window.Y <= 0) return;
        var scale = MathF.Min(window.X / ReferenceSize.X, window.Y / ReferenceSize.Y);
        var layout = window / scale;
        var shape = layout.X / layout.Y >= WideFrom ? WindowShape.Wide : WindowShape.Portrait;
        var t = Transform;
        if (Scale == scale && LayoutSize == layout && t.WindowSize == window && _shaped) return;
        Scale = scale; LayoutSize = layout; Offset = Vector2.Zero;
        t.RootSize = layout;
        t.WindowSize = window;
        t.RootMatrix = Matrix3x2.CreateScale(scale);
        t.MarkDirty();
        FitVersion++;
        if (shape == Shape && _shaped) return;
        Shape = shape;
        _shaped = true;
        ShapedRect.ApplyBelow(GameObject, shape);
    }

    /// <summary>The window's size in pixels (the layout fills it).</summary>
    public Vector2 WindowSize => LayoutSize * Scale;

    public Vector2 WindowToLayout(Vector2 window) => (window - Offset) / Scale;
    public Vector2 LayoutToWindow(Vector2 layout) => layout * Scale + Offset;

    /// <summary>The canvas on the root of an object's tree, or null.</summary>
    public static Canvas? Of(GameObject o)
    {
        while (o.Parent != null) o = o.Parent;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas canvas) return canvas;
        return null;
    }
}
