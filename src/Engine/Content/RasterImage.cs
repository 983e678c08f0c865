using System.Numerics;

namespace Engine.Content;

/// <summary>
/// One rasterised piece of art: straight-alpha RGBA8 pixels (rows top to bottom) of the
/// painted part of an SVG, plus where that part sits on the SVG's canvas in art units.
/// A zero-size image (nothing painted) has no pixels.
/// </summary>
public sealed class RasterImage
{
    public RasterImage(string id, int pixelWidth, int pixelHeight, byte[] rgba, Vector2 offset, Vector2 size, Vector2 canvasSize)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(rgba);
        if (pixelWidth < 0 || pixelHeight < 0) throw new ArgumentOutOfRangeException(nameof(pixelWidth), "Negative image size");
        if (rgba.Length != (long)pixelWidth * pixelHeight * 4)
            throw new ArgumentException($"Expected {(long)pixelWidth * pixelHeight * 4} bytes for {pixelWidth}x{pixelHeight}, got {rgba.Length}", nameof(rgba));
        Id = id; PixelWidth = pixelWidth; PixelHeight = pixelHeight; Rgba = rgba;
        Offset = offset; Size = size; CanvasSize = canvasSize;
    }

    public string Id { get; }
    public int PixelWidth { get; }
    public int PixelHeight { get; }

    /// <summary>Straight (non-premultiplied) RGBA8, PixelWidth * PixelHeight * 4 bytes.</summary>
    public byte[] Rgba { get; }

    /// <summary>Top-left of the trimmed region on the canvas, in the SVG's own units.</summary>
    public Vector2 Offset { get; }

    /// <summary>Size of the trimmed region in the SVG's own units.</summary>
    public Vector2 Size { get; }

    /// <summary>Size of the SVG's canvas (its viewBox) in its own units.</summary>
    public Vector2 CanvasSize { get; }

    public bool IsEmpty => PixelWidth == 0 || PixelHeight == 0;

    public static RasterImage Empty(string id, Vector2 canvasSize) =>
        new(id, 0, 0, Array.Empty<byte>(), Vector2.Zero, Vector2.Zero, canvasSize);
}
