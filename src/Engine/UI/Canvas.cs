using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Scales the reference layout to the window. The layout keeps the reference width and grows
/// in height up to <see cref="MaxAspect"/> (taller windows); outside that range it is
/// letterboxed and centred. The root object's rect becomes the visible reference rect; objects
/// stretched to the window (backgrounds) reach past it to the window's edges.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize { get; set; } = new(1080, 1920);

    /// <summary>Tallest height/width ratio the layout stretches to before bars appear.</summary>
    public float MaxAspect { get; set; } = 19.5f / 9f;

    /// <summary>Draw order among canvases of a scene (higher draws on top).</summary>
    public int SortingOrder { get; set; }

    public float Scale { get; private set; } = 1f;
    public Vector2 LayoutSize { get; private set; }
    public Vector2 Offset { get; private set; }

    public void Fit(Vector2 window)
    {
        if (window.X <= 0 || window.Y <= 0) return;
        var refW = ReferenceSize.X; var refH = ReferenceSize.Y;
        var scale = window.X / refW;
        var height = window.Y / scale;
        if (height < refH)
        {
            // Wider than the reference: keep the height, bars left and right.
            scale = window.Y / refH;
            height = refH;
        }
        height = MathF.Min(height, refW * MaxAspect);
        var layout = new Vector2(refW, height);
        var offset = (window - layout * scale) / 2;
        var t = Transform;
        if (Scale == scale && LayoutSize == layout && Offset == offset && t.WindowSize == window) return;
        Scale = scale; LayoutSize = layout; Offset = offset;
        t.RootSize = layout;
        t.WindowSize = window;
        t.RootMatrix = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(offset);
        t.MarkDirty();
    }

    public Vector2 WindowToLayout(Vector2 window) => (window - Offset) / Scale;
    public Vector2 LayoutToWindow(Vector2 layout) => layout * Scale + Offset;
}
