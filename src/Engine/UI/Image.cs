using System.Numerics;
using Engine.Mathx;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a sprite (or a flat colour) over the object's rect.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public bool PreserveAspect { get; set; }

    /// <summary>Keeps the art's aspect and fills the whole rect, cropping what overflows (backgrounds). Wins over <see cref="PreserveAspect"/>.</summary>
    public bool Cover { get; set; }

    /// <summary>Nine-slice borders in sprite units (left, top, right, bottom); zero draws the sprite stretched.</summary>
    public Vector4 SliceBorder { get; set; }

    /// <summary>Scales the slice borders on screen (1 = the art's own units).</summary>
    public float SliceScale { get; set; } = 1f;

    public override void Draw(DrawContext context)
    {
        if (Color.A <= 0) return;
        var rect = Transform.LocalRect;
        var world = Transform.WorldMatrix;
        var sprite = Sprite;
        if (sprite == null)
        {
            context.DrawSprite(world, rect, null, default, Color);
            return;
        }
        if (sprite.Texture == null)
        {
            context.MissingArt++;
            return;
        }
        if (SliceBorder != Vector4.Zero) { DrawSliced(context, world, rect, sprite); return; }
        var aspect = sprite.CanvasSize.Y <= 0 ? sprite.Aspect : sprite.CanvasSize.X / sprite.CanvasSize.Y;
        if (Cover)
        {
            var (shown, source) = Crop(CanvasPlacement(CoverAspect(rect, aspect), sprite), sprite.Source, rect);
            if (shown.Width > 0 && shown.Height > 0) context.DrawSprite(world, shown, sprite.Texture, source, Color);
            return;
        }
        if (PreserveAspect) rect = FitAspect(rect, aspect);
        context.DrawSprite(world, CanvasPlacement(rect, sprite), sprite.Texture, sprite.Source, Color);
    }

    /// <summary>The smallest rect of that aspect, centred on <paramref name="rect"/>, that covers it.</summary>
    public static RectF CoverAspect(RectF rect, float aspect)
    {
        if (rect.Height <= 0 || rect.Width <= 0 || aspect <= 0) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            var h = rect.Width / aspect;
            return new RectF(rect.X, rect.Y + (rect.Height - h) / 2, rect.Width, h);
        }
        var w = rect.Height * aspect;
        return new RectF(rect.X + (rect.Width - w) / 2, rect.Y, w, rect.Height);
    }

    /// <summary>Cuts a placed sprite down to <paramref name="clip"/>: the part that shows and the matching part of its source.</summary>
    public static (RectF Shown, RectF Source) Crop(RectF placed, RectF source, RectF clip)
    {
        var shown = placed.Intersect(clip);
        if (shown.Width <= 0 || shown.Height <= 0 || placed.Width <= 0 || placed.Height <= 0) return (shown, source);
        var sx = source.Width / placed.Width; var sy = source.Height / placed.Height;
        return (shown, new RectF(source.X + (shown.X - placed.X) * sx, source.Y + (shown.Y - placed.Y) * sy, shown.Width * sx, shown.Height * sy));
    }

    /// <summary>The rect stands for the art's whole canvas; the trimmed region goes where it sat on it.</summary>
    public static RectF CanvasPlacement(RectF rect, Sprite sprite)
    {
        var canvas = sprite.CanvasSize;
        if (canvas.X <= 0 || canvas.Y <= 0 || canvas == sprite.Size && sprite.Offset == Vector2.Zero) return rect;
        var sx = rect.Width / canvas.X; var sy = rect.Height / canvas.Y;
        return new RectF(rect.X + sprite.Offset.X * sx, rect.Y + sprite.Offset.Y * sy, sprite.Size.X * sx, sprite.Size.Y * sy);
    }

    public static RectF FitAspect(RectF rect, float aspect)
    {
        if (rect.Height <= 0 || aspect <= 0) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new RectF(rect.X + (rect.Width - w) / 2, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + (rect.Height - h) / 2, rect.Width, h);
    }

    private void DrawSliced(DrawContext context, Matrix3x2 world, RectF rect, Sprite sprite)
    {
        var src = sprite.Source;
        var px = src.Width / MathF.Max(sprite.Size.X, 1e-3f);
        var py = src.Height / MathF.Max(sprite.Size.Y, 1e-3f);
        var b = SliceBorder;
        float[] sx = { src.X, src.X + b.X * px, src.XMax - b.Z * px, src.XMax };
        float[] sy = { src.Y, src.Y + b.Y * py, src.YMax - b.W * py, src.YMax };
        var k = SliceScale;
        var l = MathF.Min(b.X * k, rect.Width / 2); var r = MathF.Min(b.Z * k, rect.Width / 2);
        var t = MathF.Min(b.Y * k, rect.Height / 2); var bo = MathF.Min(b.W * k, rect.Height / 2);
        float[] dx = { rect.X, rect.X + l, rect.XMax - r, rect.XMax };
        float[] dy = { rect.Y, rect.Y + t, rect.YMax - bo, rect.YMax };
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                if (dx[i + 1] - dx[i] <= 0 || dy[j + 1] - dy[j] <= 0) continue;
                context.DrawSprite(world, new RectF(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]), sprite.Texture,
                    new RectF(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]), Color);
            }
    }
}
