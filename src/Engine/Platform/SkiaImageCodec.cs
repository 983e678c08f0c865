/*
 * Converts between raw RGBA bytes, four per pixel with unpremultiplied alpha and no row padding,
 * and JPEG or PNG data. Both encode methods hand a lambda to Encode, which checks the size, pins
 * the pixels and runs it. Decode goes the other way and answers null for input it cannot use,
 * where encoding throws. No state is kept between calls.
 */
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using SkiaSharp;

namespace Engine.Platform;

/// <summary>The desktop image codec; works headless, so tests use it as well.</summary>
public sealed class SkiaImageCodec : IImageCodec
{
    /// <summary>Images claiming more pixels than this are refused rather than allocated.</summary>
    public const long MaxDecodePixels = 16384L * 16384L;

    public byte[] EncodeJpeg(ReadOnlySpan<byte> rgba, int width, int height, int quality = 75)
    {
        // A quality outside 1 to 100 is clamped, so 0 encodes as 1. Alpha is dropped without
        // blending, so transparent pixels keep their stored colour.
        var options = new SKJpegEncoderOptions(Math.Clamp(quality, 1, 100), SKJpegEncoderDownsample.Downsample420, SKJpegEncoderAlphaOption.Ignore);
        return Encode(rgba, width, height, pixmap => pixmap.Encode(options));
    }

    public byte[] EncodePng(ReadOnlySpan<byte> rgba, int width, int height) =>
        Encode(rgba, width, height, pixmap => pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6)));

    /// <summary>
    /// Running out of memory is the one failure that still reaches the caller as an exception.
    /// </summary>
    public (byte[] Rgba, int Width, int Height)? Decode(ReadOnlySpan<byte> encoded)
    {
        if (encoded.IsEmpty) return null;
        try
        {
            using var data = SKData.CreateCopy(encoded);
            using var codec = SKCodec.Create(data);
            if (codec == null) return null;
            var info = codec.Info;
            // The header's size is checked before allocating. The cast matters: 65536 x 65536
            // would wrap to 0 as an int and pass.
            if (info.Width <= 0 || info.Height <= 0 || (long)info.Width * info.Height > MaxDecodePixels) return null;
            var target = new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var rgba = new byte[target.BytesSize];
            // Pinned because native code writes through the raw address, and the collector could
            // otherwise move the array.
            var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
            try
            {
                var result = codec.GetPixels(target, handle.AddrOfPinnedObject());
                // A cut file would still yield the rows it had: only a whole picture counts as one.
                if (result != SKCodecResult.Success) return null;
            }
            finally { handle.Free(); }
            return (rgba, info.Width, info.Height);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"[SkiaImageCodec] Cannot decode image: {e.Message}");
            return null;
        }
    }

    private static unsafe byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, Func<SKPixmap, SKData?> encode)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Bad image size {width}x{height}");
        // Computed as long so the product cannot wrap. A match also proves that width * 4 below
        // fits an int.
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"Expected {(long)width * height * 4} bytes for {width}x{height}, got {rgba.Length}", nameof(rgba));
        // The encoder only reads the pixels: it works on the caller's memory, pinned for the call.
        fixed (byte* pixels = rgba)
        {
            using var pixmap = new SKPixmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), (IntPtr)pixels, width * 4);
            using var data = encode(pixmap) ?? throw new InvalidOperationException("[SkiaImageCodec] Encoder produced nothing");
            return data.ToArray();
        }
    }
}
