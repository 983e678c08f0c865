using System.Numerics;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Tutorial;

/// <summary>
/// The tutorial's dimming overlay: darkens the whole window except the hole, which is the rectangle
/// of <see cref="Hole"/> (the view's <c>Mask</c>) cut in the shape of the sprite on the hole's image.
/// It sits under the hole's object, so it shows exactly while the hole does; a hole of size zero
/// (closed) dims everything. Taps on the dimmed part stop here; taps in the hole reach the control under it.
/// </summary>
public sealed class CustomMaskUI : Graphic
{
    public static readonly Color DefaultDim = new(0.16f, 0.09f, 0.2f, 0.66f);

    private readonly List<RectF> _bands = new(4);

    public CustomMaskUI() => Color = DefaultDim;

    /// <summary>The highlight rectangle; its image's sprite gives the hole its shape (none: a plain rectangle).</summary>
    public RectTransform? Hole { get; set; }

    public Image? HoleImage => Hole?.GameObject.GetComponent<Image>();

    /// <summary>The hole's rectangle in window pixels (axis-aligned), empty when closed.</summary>
    public RectF HoleRect
    {
        get
        {
            if (Hole == null || Hole.GameObject.IsDestroyed) return default;
            var r = UiTree.WindowBounds(Hole);
            return r.Width <= 0 || r.Height <= 0 ? default : r;
        }
    }

    /// <summary>The whole window, found from the root canvas (bars beside the layout included).</summary>
    public RectF CoverRect
    {
        get
        {
            var o = GameObject;
            while (o.Parent != null) o = o.Parent;
            if (o.GetComponent<Canvas>() is not { } canvas) return UiTree.WindowBounds(o.Transform);
            var window = canvas.WindowSize;
            return new RectF(0, 0, window.X, window.Y);
        }
    }

    public override void Draw(DrawContext context)
    {
        if (Color.A <= 0) return;
        var cover = CoverRect;
        var hole = HoleRect;
        foreach (var band in HoleGeometry.Bands(cover, hole, _bands))
            context.DrawSprite(Matrix3x2.Identity, band, null, default, Color);
        if (hole.Width <= 0 || HoleImage?.Sprite is not { Texture: { } texture } sprite) return;
        // The shape's picture may be trimmed: what lies outside it in the hole is dimmed too.
        var shape = Image.CanvasPlacement(hole, sprite).Intersect(hole);
        foreach (var band in HoleGeometry.Bands(hole, shape, _bands))
            context.DrawSprite(Matrix3x2.Identity, band, null, default, Color);
        if (shape.Width > 0 && shape.Height > 0)
            context.DrawSpriteInverted(Matrix3x2.Identity, shape, texture, sprite.Source, Color);
    }

    public override bool HitTest(Vector2 windowPoint) => HoleGeometry.IsCovered(CoverRect, HoleRect, windowPoint);
}
