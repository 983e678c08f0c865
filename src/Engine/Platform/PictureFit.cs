using System.Runtime.InteropServices;
using Engine.Diagnostics;
using SkiaSharp;

namespace Engine.Platform;

/// <summary>
/// Small pictures of big ones, for showing a photo in a cell: downscaling in memory and
/// decoding straight to a fitted size. Pure functions, safe on any thread.
/// </summary>
public static class PictureFit
{
    /// <summary>The size of a picture fitted inside the box, aspect kept, never enlarged.</summary>
    public static (int Width, int Height) FitInside(int width, int height, int maxWidth, int maxHeight)
    {
        if (width <= 0 || height <= 0 || maxWidth <= 0 || maxHeight <= 0) return (0, 0);
        var scale = Math.Min(1.0, Math.Min(maxWidth / (double)width, maxHeight / (double)height));
        return (Math.Max(1, (int)Math.Round(width * scale)), Math.Max(1, (int)Math.Round(height * scale)));
    }

    /// <summary>Straight RGBA8 pixels fitted inside the box (a copy even when no scaling is needed).</summary>
    public static (byte[] Rgba, int Width, int Height) Downscale(ReadOnlySpan<byte> rgba, int width, int height, int maxWidth, int maxHeight)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Bad image size {width}x{height}");
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"Expected {(long)width * height * 4} bytes for {width}x{height}, got {rgba.Length}", nameof(rgba));
        var (w, h) = FitInside(width, height, maxWidth, maxHeight);
        if (w == width && h == height) return (rgba.ToArray(), width, height);
        var source = rgba.ToArray();
        var handle = GCHandle.Alloc(source, GCHandleType.Pinned);
        try
        {
            using var from = new SKPixmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), handle.AddrOfPinnedObject(), width * 4);
            return Scale(from, w, h);
        }
        finally { handle.Free(); }
    }

    /// <summary>
    /// Decodes an encoded picture fitted inside the box. The header is read first: a picture that
    /// declares more than <paramref name="maxPixels"/> pixels is not decoded at all. Returns null
    /// (with the reason) for bytes that are no readable picture.
    /// </summary>
    public static (byte[] Rgba, int Width, int Height)? DecodeFitted(ReadOnlySpan<byte> encoded, int maxWidth, int maxHeight, long maxPixels, out string? problem)
    {
        problem = null;
        if (encoded.IsEmpty)
        {
            problem = "no bytes";
            return null;
        }
        try
        {
            using var data = SKData.CreateCopy(encoded);
            using var stream = new SKMemoryStream(data);
            using var codec = SKCodec.Create(stream, out var opened);
            if (codec == null)
            {
                problem = $"not a picture ({opened})";
                return null;
            }
            var info = codec.Info;
            if (info.Width <= 0 || info.Height <= 0 || (long)info.Width * info.Height > maxPixels)
            {
                problem = $"its header declares {info.Width}x{info.Height}, beyond {maxPixels} pixels";
                return null;
            }
            var (w, h) = FitInside(info.Width, info.Height, maxWidth, maxHeight);
            // A JPEG decodes directly at 1/2, 1/4 or 1/8 of its size: take the smallest that still covers the box.
            var scaled = codec.GetScaledDimensions(Math.Max(w / (float)info.Width, h / (float)info.Height));
            if (scaled.Width < w || scaled.Height < h || scaled.Width <= 0 || scaled.Height <= 0) scaled = new SKSizeI(info.Width, info.Height);
            var target = new SKImageInfo(scaled.Width, scaled.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var pixels = new byte[target.BytesSize];
            var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                var result = codec.GetPixels(target, handle.AddrOfPinnedObject());
                // A truncated file still yields the rows it had.
                if (result != SKCodecResult.Success && result != SKCodecResult.IncompleteInput)
                {
                    problem = $"decoding failed ({result})";
                    return null;
                }
                if (scaled.Width == w && scaled.Height == h) return (pixels, w, h);
                using var from = new SKPixmap(target, handle.AddrOfPinnedObject(), target.RowBytes);
                return Scale(from, w, h);
            }
            finally { handle.Free(); }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"[PictureFit] Cannot decode picture: {e.Message}");
            problem = e.Message;
            return null;
        }
    }

    private static (byte[] Rgba, int Width, int Height) Scale(SKPixmap from, int w, int h)
    {
        var pixels = new byte[w * h * 4];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var to = new SKPixmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), handle.AddrOfPinnedObject(), w * 4);
            // Mipmapped sampling averages the whole source area, so a four-times reduction stays smooth.
            if (!from.ScalePixels(to, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)))
                throw new InvalidOperationException("[PictureFit] Scaling failed");
        }
        finally { handle.Free(); }
        return (pixels, w, h);
    }
}
