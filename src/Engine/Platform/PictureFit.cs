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
    public static unsafe (byte[] Rgba, int Width, int Height) Downscale(ReadOnlySpan<byte> rgba, int width, int height, int maxWidth, int maxHeight)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Bad image size {width}x{height}");
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"Expected {(long)width * height * 4} bytes for {width}x{height}, got {rgba.Length}", nameof(rgba));
        var (w, h) = FitInside(width, height, maxWidth, maxHeight);
        if (w == width && h == height) return (rgba.ToArray(), width, height);
        // Scaling only reads the source: it works on the caller's memory, pinned for the call.
        fixed (byte* source = rgba)
        {
            using var from = new SKPixmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), (IntPtr)source, width * 4);
            return Scale(from, w, h);
        }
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
            // A JPEG decodes directly at n/8 of its size: take the smallest that still covers the box.
            // The codec rounds a wanted scale down to its steps, so ask for each step in turn.
            var scaled = new SKSizeI(info.Width, info.Height);
            var wanted = Math.Max(w / (float)info.Width, h / (float)info.Height);
            for (var eighths = 1; eighths < 8; eighths++)
            {
                if (eighths / 8f < wanted * 0.99f) continue;
                var size = codec.GetScaledDimensions(eighths / 8f);
                if (size.Width < w || size.Height < h || size.Width <= 0 || size.Height <= 0) continue;
                scaled = size;
                break;
            }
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

    /// <summary>
    /// Halves while the picture is still twice the target or more (each 2x2 block averaged), then
    /// one bilinear step of less than two: every source pixel counts, so a four-times reduction
    /// stays smooth, at a fraction of the cost of mipmapping the whole frame. The halves live in
    /// native memory, freed at once, so the collector never sees them.
    /// </summary>
    private static unsafe (byte[] Rgba, int Width, int Height) Scale(SKPixmap from, int w, int h)
    {
        var linear = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        var source = from;
        void* half = null;
        try
        {
            while (source.Width >= 2 * w && source.Height >= 2 * h)
            {
                int hw = source.Width / 2, hh = source.Height / 2;
                var next = NativeMemory.Alloc((nuint)hw * (nuint)hh * 4);
                Halve((uint*)source.GetPixels(), source.RowBytes / 4, (uint*)next, hw, hh);
                var to = new SKPixmap(new SKImageInfo(hw, hh, SKColorType.Rgba8888, source.AlphaType), (IntPtr)next, hw * 4);
                if (!ReferenceEquals(source, from)) source.Dispose();
                if (half != null) NativeMemory.Free(half);
                source = to;
                half = next;
            }
            var pixels = new byte[w * h * 4];
            fixed (byte* target = pixels)
            {
                using var to = new SKPixmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), (IntPtr)target, w * 4);
                if (source.Width == w && source.Height == h) Buffer.MemoryCopy((void*)source.GetPixels(), target, pixels.Length, pixels.Length);
                else if (!source.ScalePixels(to, linear)) throw new InvalidOperationException("[PictureFit] Scaling failed");
            }
            return (pixels, w, h);
        }
        finally
        {
            if (!ReferenceEquals(source, from)) source.Dispose();
            if (half != null) NativeMemory.Free(half);
        }
    }

    /// <summary>
    /// Averages each 2x2 block of RGBA8 pixels into one, rounding: the channels are summed two at a
    /// time in 16-bit lanes of a 32-bit word (four bytes sum to at most 1020, so lanes never carry).
    /// Straight alpha is averaged like the colours, which is right for the opaque frames it gets.
    /// </summary>
    private static unsafe void Halve(uint* source, int sourceStride, uint* target, int width, int height)
    {
        const uint Lanes = 0x00FF00FFu;
        for (var y = 0; y < height; y++)
        {
            var upper = source + (long)2 * y * sourceStride;
            var lower = upper + sourceStride;
            var row = target + (long)y * width;
            for (var x = 0; x < width; x++)
            {
                uint a = upper[2 * x], b = upper[2 * x + 1], c = lower[2 * x], d = lower[2 * x + 1];
                var even = (a & Lanes) + (b & Lanes) + (c & Lanes) + (d & Lanes) + 0x00020002u;
                var odd = ((a >> 8) & Lanes) + ((b >> 8) & Lanes) + ((c >> 8) & Lanes) + ((d >> 8) & Lanes) + 0x00020002u;
                row[x] = ((even >> 2) & Lanes) | (((odd >> 2) & Lanes) << 8);
            }
        }
    }
}
