using System.Numerics;
using Engine.Mathx;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Per-draw state handed to graphics: the renderer and the inherited alpha.</summary>
public sealed class DrawContext
{
    public DrawContext(IRenderer renderer, Font? defaultFont)
    {
        Renderer = renderer;
        DefaultFont = defaultFont;
    }

    public IRenderer Renderer { get; }
    public Font? DefaultFont { get; set; }

    /// <summary>Product of the canvas-group alphas above the graphic being drawn.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>Press tint of a button whose target is the graphic being drawn.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>Art drawn while its pixels were still on their way to the GPU (a picture made now is incomplete).</summary>
    public int MissingArt { get; set; }

    /// <summary>The window rectangle drawing is limited to (the masks above the graphic being drawn).</summary>
    public RectF Clip { get; internal set; } = Unclipped;

    internal static readonly RectF Unclipped = new(-1e9f, -1e9f, 2e9f, 2e9f);

    /// <summary>Pictures of <see cref="RenderCache"/>s that may still be redrawn this frame.</summary>
    public int CacheRedrawsLeft { get; set; } = RenderCache.RedrawsPerFrame;

    /// <summary>Draws a sprite region stretched over a local rectangle of the given transform.</summary>
    public void DrawSprite(Matrix3x2 world, RectF local, Texture? texture, RectF source, Color color)
    {
        var tl = Vector2.Transform(new Vector2(local.X, local.Y), world);
        var tr = Vector2.Transform(new Vector2(local.XMax, local.Y), world);
        var br = Vector2.Transform(new Vector2(local.XMax, local.YMax), world);
        var bl = Vector2.Transform(new Vector2(local.X, local.YMax), world);
        var c = color * Tint;
        Renderer.DrawQuad(texture, source, tl, tr, br, bl, c.WithAlpha(c.A * Alpha));
    }

    /// <summary>Fills a local rectangle with the colour where the sprite region is clear (see <see cref="IRenderer.DrawQuadInverted"/>).</summary>
    public void DrawSpriteInverted(Matrix3x2 world, RectF local, Texture texture, RectF source, Color color)
    {
        var tl = Vector2.Transform(new Vector2(local.X, local.Y), world);
        var tr = Vector2.Transform(new Vector2(local.XMax, local.Y), world);
        var br = Vector2.Transform(new Vector2(local.XMax, local.YMax), world);
        var bl = Vector2.Transform(new Vector2(local.X, local.YMax), world);
        var c = color * Tint;
        Renderer.DrawQuadInverted(texture, source, tl, tr, br, bl, c.WithAlpha(c.A * Alpha));
    }
}
