namespace Engine.Platform;

/// <summary>
/// A captured frame in memory: straight RGBA8 pixels, rows top to bottom, one window pixel per
/// image pixel.
/// </summary>
public sealed class ScreenImage
{
    public ScreenImage(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), "Negative image size");
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"Expected {(long)width * height * 4} bytes for {width}x{height}, got {rgba.Length}", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}
