using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Where a rect sits in its parent: anchors, pivot, position, size and scale, as one value.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, float Scale = 1f)
{
    /// <summary>A fixed size at one anchor point (pivot at the centre unless given).</summary>
    public static RectPlacement At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null, float scale = 1f) =>
        new(anchor, anchor, pivot ?? new Vector2(0.5f, 0.5f), position, size, scale);

    /// <summary>Stretched between two anchor points, grown by <paramref name="sizeDelta"/> (negative: margins).</summary>
    public static RectPlacement Span(Vector2 anchorMin, Vector2 anchorMax, Vector2 position = default, Vector2 sizeDelta = default, Vector2? pivot = null, float scale = 1f) =>
        new(anchorMin, anchorMax, pivot ?? new Vector2(0.5f, 0.5f), position, sizeDelta, scale);

    public static RectPlacement Of(RectTransform t) => new(t.AnchorMin, t.AnchorMax, t.Pivot, t.AnchoredPosition, t.SizeDelta, t.LocalScale.X);

    public void ApplyTo(RectTransform t)
    {
        t.AnchorMin = AnchorMin; t.AnchorMax = AnchorMax; t.Pivot = Pivot;
        t.AnchoredPosition = Position; t.SizeDelta = Size;
        t.LocalScale = new Vector2(Scale, Scale);
    }
}

/// <summary>
/// One rect, two layouts: the placement it has in a portrait window and the one in a wide window.
/// The canvas applies the placement of its shape to every shaped rect below it whenever the shape
/// changes (inactive objects too, so a panel opened later is already in place), and an object
/// enabled or created later takes its canvas's shape itself. A screen's wide layout is written as
/// these placements next to the portrait ones its builder already sets.
/// </summary>
public sealed class ShapedRect : Component
{
    public RectPlacement Portrait { get; set; }
    public RectPlacement Wide { get; set; }

    /// <summary>The shape last applied, or null before the first.</summary>
    public WindowShape? Applied { get; private set; }

    /// <summary>Gives <paramref name="o"/> its wide placement; the portrait one is the placement it has now.</summary>
    public static ShapedRect On(GameObject o, RectPlacement wide)
    {
        var portrait = RectPlacement.Of(o.Transform);
        var shaped = o.GetComponent<ShapedRect>() ?? o.AddComponent<ShapedRect>();
        shaped.Portrait = portrait;
        shaped.Wide = wide;
        if (Canvas.Of(o) is { IsFitted: true } canvas) shaped.Apply(canvas.Shape);
        return shaped;
    }

    public RectPlacement For(WindowShape shape) => shape == WindowShape.Wide ? Wide : Portrait;

    public void Apply(WindowShape shape)
    {
        Applied = shape;
        For(shape).ApplyTo(Transform);
    }

    protected override void OnEnable()
    {
        // Added by On before its placements are set: On applies them.
        if (Portrait == default && Wide == default) return;
        if (Canvas.Of(GameObject) is { IsFitted: true } canvas && canvas.Shape != Applied) Apply(canvas.Shape);
    }

    /// <summary>Applies <paramref name="shape"/> to every shaped rect in the tree, active or not.</summary>
    internal static void ApplyBelow(GameObject o, WindowShape shape)
    {
        if (o.IsDestroyed) return;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ShapedRect shaped && shaped.Applied != shape) shaped.Apply(shape);
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++) ApplyBelow(children[i], shape);
    }
}
