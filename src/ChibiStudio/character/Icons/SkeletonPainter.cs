using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Content;
using Engine.Mathx;
using Engine.Skeleton;
using SkiaSharp;

namespace ChibiStudio.Character.Icons;

/// <summary>
/// Draws a skeleton's draw items with Skia straight from the SVG art, the way the game
/// composes them: each image placed by its item's transform, multiplied by the item's tint,
/// back to front.
/// </summary>
public static class SkeletonPainter
{
    /// <summary>Draws the items; the canvas's matrix must map skeleton space to pixels.</summary>
    public static void Paint(SKCanvas canvas, IEnumerable<SkeletonDrawItem> items, SvgPictureSource art)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(art);
        using var paint = new SKPaint();
        foreach (var item in items)
        {
            if (!art.TryGet(item.ImageId, out var picture, out var toArt)) continue;
            var (r, g, b, a) = item.Color.ToBytes();
            if (a == 0) continue;
            canvas.Save();
            canvas.Concat(ToSk(item.Transform));
            canvas.Concat(toArt);
            if (r == 255 && g == 255 && b == 255 && a == 255)
            {
                canvas.DrawPicture(picture);
            }
            else
            {
                using var filter = SKColorFilter.CreateBlendMode(new SKColor(r, g, b, 255), SKBlendMode.Modulate);
                paint.ColorFilter = filter;
                paint.Color = new SKColor(255, 255, 255, a);
                canvas.DrawPicture(picture, paint);
                paint.ColorFilter = null;
            }
            canvas.Restore();
        }
    }

    /// <summary>
    /// The painted bounds of the items in skeleton space, found by a coarse raster pass over
    /// everything the pictures may cover and a finer one over what the first found; false when
    /// nothing is painted.
    /// </summary>
    public static bool TryMeasure(IReadOnlyList<SkeletonDrawItem> items, SvgPictureSource art, out RectF bounds)
    {
        bounds = default;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var item in items)
        {
            if (!art.TryGet(item.ImageId, out var picture, out var toArt)) continue;
            var m = toArt.PostConcat(ToSk(item.Transform));
            foreach (var p in m.MapPoints(Corners(picture.CullRect)))
            {
                minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
                maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
            }
        }
        if (!(maxX > minX) || !(maxY > minY)) return false;
        var extent = new RectF(minX, minY, maxX - minX, maxY - minY);
        if (!TryMeasureIn(items, art, extent, CoarsePixels, out var coarse)) return false;
        if (!TryMeasureIn(items, art, coarse, FinePixels, out bounds)) bounds = coarse;
        return true;
    }

    private const int CoarsePixels = 384;
    private const int FinePixels = 768;

    /// <summary>Painted bounds inside <paramref name="region"/>, rasterised with its longer side at most <paramref name="pixels"/>.</summary>
    private static bool TryMeasureIn(IReadOnlyList<SkeletonDrawItem> items, SvgPictureSource art, RectF region, int pixels, out RectF bounds)
    {
        bounds = default;
        var scale = MathF.Min(8f, pixels / MathF.Max(region.Width, region.Height));
        var w = Math.Max(1, (int)MathF.Ceiling(region.Width * scale));
        var h = Math.Max(1, (int)MathF.Ceiling(region.Height * scale));
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-region.X, -region.Y);
            Paint(canvas, items, art);
        }
        var px = bitmap.GetPixelSpan();
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (px[(y * w + x) * 4 + 3] == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                if (y > y1) y1 = y;
            }
        if (x1 < 0) return false;
        // One pixel either way covers what the raster rounded off.
        var left = region.X + Math.Max(0, x0 - 1) / scale;
        var top = region.Y + Math.Max(0, y0 - 1) / scale;
        var right = region.X + Math.Min(w, x1 + 2) / scale;
        var bottom = region.Y + Math.Min(h, y1 + 2) / scale;
        bounds = new RectF(left, top, right - left, bottom - top);
        return true;
    }

    /// <summary>Straight-alpha RGBA copy of a bitmap, as textures and atlases take them.</summary>
    public static RasterImage ToRaster(SKBitmap bitmap, string id)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        int w = bitmap.Width, h = bitmap.Height;
        var rgba = new byte[w * h * 4];
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = bitmap.PeekPixels();
            var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (!pixmap.ReadPixels(straight, handle.AddrOfPinnedObject(), w * 4, 0, 0))
                throw new InvalidOperationException($"Cannot read back the pixels of {id}");
        }
        finally { handle.Free(); }
        var size = new Vector2(w, h);
        return new RasterImage(id, w, h, rgba, Vector2.Zero, size, size);
    }

    public static SKMatrix ToSk(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    private static SKPoint[] Corners(SKRect r) =>
        new[] { new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Top), new SKPoint(r.Right, r.Bottom), new SKPoint(r.Left, r.Bottom) };
}
