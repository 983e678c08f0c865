using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>Fixes up a frame as a GPU read-back hands it over. Safe on any thread.</summary>
public static class PixelRows
{
    /// <summary>
    /// Turns RGBA8 rows given bottom to top (as OpenGL reads them) into rows top to bottom, and
    /// makes every pixel opaque: the window's alpha is already blended into the colours, and a
    /// leftover alpha would make the photo see-through where it is drawn.
    /// </summary>
    public static void FlipAndMakeOpaque(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        var rowBytes = width * 4;
        if (width <= 0 || height <= 0) return;
        if (rgba.Length < (long)rowBytes * height)
            throw new ArgumentException($"Expected {(long)rowBytes * height} bytes for {width}x{height}, got {rgba.Length}", nameof(rgba));
        var row = ArrayPool<byte>.Shared.Rent(rowBytes);
        try
        {
            var temp = row.AsSpan(0, rowBytes);
            int top = 0, bottom = height - 1;
            for (; top < bottom; top++, bottom--)
            {
                var upper = rgba.AsSpan(top * rowBytes, rowBytes);
                var lower = rgba.AsSpan(bottom * rowBytes, rowBytes);
                upper.CopyTo(temp);
                lower.CopyTo(upper);
                temp.CopyTo(lower);
                MakeOpaque(upper);
                MakeOpaque(lower);
            }
            if (top == bottom) MakeOpaque(rgba.AsSpan(top * rowBytes, rowBytes));
        }
        finally { ArrayPool<byte>.Shared.Return(row); }
    }

    /// <summary>Sets the alpha byte of every RGBA8 pixel to 255.</summary>
    public static void MakeOpaque(Span<byte> rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        var alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        var done = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var vectors = MemoryMarshal.Cast<uint, Vector<uint>>(pixels);
            var mask = new Vector<uint>(alpha);
            for (var i = 0; i < vectors.Length; i++) vectors[i] |= mask;
            done = vectors.Length * Vector<uint>.Count;
        }
        for (var i = done; i < pixels.Length; i++) pixels[i] |= alpha;
    }
}
