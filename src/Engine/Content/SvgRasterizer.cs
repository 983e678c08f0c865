using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Engine.Content;

/// <summary>
/// Rasterises an SVG with antialiasing at a scale (pixels per art unit) and trims the
/// result to its painted bounds plus a transparent margin, so filtered drawing fades
/// out instead of cutting off.
/// </summary>
public sealed class SvgRasterizer : ISvgRasterizer
{
    /// <summary>Transparent pixels kept around the painted bounds.</summary>
    public const int TrimMargin = 2;

    /// <summary>Largest canvas raster we allocate; larger art is a content mistake.</summary>
    public const long MaxCanvasPixels = 8192L * 8192L;

    public RasterImage RasterizeFile(string path, string id, float scale) =>
        Rasterize(File.ReadAllBytes(path), id, scale, Path.GetFileName(path));

    public RasterImage Rasterize(byte[] svg, string id, float scale, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(svg);
        if (!(scale > 0) || float.IsInfinity(scale)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "Scale must be positive");

        using var skSvg = new SKSvg();
        SKPicture? picture;
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            picture = skSvg.Load(stream);
        }
        catch (Exception e)
        {
            throw new InvalidDataException($"Cannot read SVG {sourceName}: {e.Message}", e);
        }
        if (picture is null) throw new InvalidDataException($"Cannot read SVG {sourceName}: no picture");

        var cull = picture.CullRect;
        var viewBox = skSvg.SourceDocument?.ViewBox;
        var canvas = viewBox is { Width: > 0, Height: > 0 } vb
            ? new Vector2(vb.Width, vb.Height)
            : new Vector2(cull.Width, cull.Height);
        if (!(cull.Width > 0) || !(cull.Height > 0) || !(canvas.X > 0) || !(canvas.Y > 0))
            return RasterImage.Empty(id, Vector2.Max(canvas, Vector2.Zero));

        var pw = (int)MathF.Ceiling(canvas.X * scale);
        var ph = (int)MathF.Ceiling(canvas.Y * scale);
        if (pw <= 0 || ph <= 0) return RasterImage.Empty(id, canvas);
        if ((long)pw * ph > MaxCanvasPixels)
            throw new InvalidDataException($"SVG {sourceName} is too large to rasterise: {pw}x{ph} px");

        using var bitmap = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var sk = new SKCanvas(bitmap))
        {
            sk.Clear(SKColors.Transparent);
            // Picture units are the document's width/height; art units are its viewBox.
            sk.Scale(scale * canvas.X / cull.Width, scale * canvas.Y / cull.Height);
            sk.Translate(-cull.Left, -cull.Top);
            sk.DrawPicture(picture);
            sk.Flush();
        }

        if (!FindPaintedBounds(bitmap.GetPixelSpan(), pw, ph, out var minX, out var minY, out var maxX, out var maxY))
            return RasterImage.Empty(id, canvas);

        var x0 = Math.Max(0, minX - TrimMargin);
        var y0 = Math.Max(0, minY - TrimMargin);
        var x1 = Math.Min(pw, maxX + 1 + TrimMargin);
        var y1 = Math.Min(ph, maxY + 1 + TrimMargin);
        int w = x1 - x0, h = y1 - y0;

        var rgba = new byte[w * h * 4];
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = bitmap.PeekPixels();
            var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (!pixmap.ReadPixels(straight, handle.AddrOfPinnedObject(), w * 4, x0, y0))
                throw new InvalidDataException($"Cannot read back pixels of SVG {sourceName}");
        }
        finally { handle.Free(); }

        BleedColourIntoTransparent(rgba, w, h, TrimMargin);
        return new RasterImage(id, w, h, rgba,
            new Vector2(x0 / scale, y0 / scale), new Vector2(w / scale, h / scale), canvas);
    }

    private static bool FindPaintedBounds(ReadOnlySpan<byte> px, int w, int h, out int minX, out int minY, out int maxX, out int maxY)
    {
        minX = w; minY = h; maxX = -1; maxY = -1;
        for (var y = 0; y < h; y++)
        {
            var row = px.Slice(y * w * 4, w * 4);
            var first = -1;
            for (var x = 0; x < w; x++) if (row[x * 4 + 3] != 0) { first = x; break; }
            if (first < 0) continue;
            var last = first;
            for (var x = w - 1; x > first; x--) if (row[x * 4 + 3] != 0) { last = x; break; }
            if (y < minY) minY = y;
            maxY = y;
            if (first < minX) minX = first;
            if (last > maxX) maxX = last;
        }
        return maxY >= 0;
    }

    /// <summary>
    /// Fully transparent pixels take the average colour of their painted neighbours (alpha
    /// stays 0). Straight-alpha textures are filtered before blending, so black under
    /// alpha 0 would otherwise show as a dark fringe around every edge.
    /// </summary>
    internal static void BleedColourIntoTransparent(byte[] rgba, int w, int h, int passes)
    {
        var count = w * h;
        // Per pixel: 0 transparent and not coloured yet, 1 coloured before this pass, 2 coloured in it.
        // A pooled buffer: one per image otherwise, on every rasterising thread, is most of the garbage.
        var state = ArrayPool<byte>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++) state[i] = rgba[i * 4 + 3] != 0 ? (byte)1 : (byte)0;
            for (var pass = 0; pass < passes; pass++)
            {
                var coloured = false;
                for (var y = 0; y < h; y++)
                    for (var x = 0; x < w; x++)
                    {
                        var i = y * w + x;
                        if (state[i] != 0) continue;
                        int r = 0, g = 0, b = 0, n = 0;
                        for (var dy = -1; dy <= 1; dy++)
                        {
                            var ny = y + dy;
                            if (ny < 0 || ny >= h) continue;
                            for (var dx = -1; dx <= 1; dx++)
                            {
                                var nx = x + dx;
                                if (nx < 0 || nx >= w || state[ny * w + nx] != 1) continue;
                                var j = (ny * w + nx) * 4;
                                r += rgba[j]; g += rgba[j + 1]; b += rgba[j + 2]; n++;
                            }
                        }
                        if (n == 0) continue;
                        // Only pixels coloured before this pass are read, so writing now changes no neighbour's average.
                        rgba[i * 4] = (byte)(r / n); rgba[i * 4 + 1] = (byte)(g / n); rgba[i * 4 + 2] = (byte)(b / n);
                        state[i] = 2;
                        coloured = true;
                    }
                if (!coloured) return;
                for (var i = 0; i < count; i++) if (state[i] == 2) state[i] = 1;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(state);
        }
    }
}
