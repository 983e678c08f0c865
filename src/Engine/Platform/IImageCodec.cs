namespace Engine.Platform;

/// <summary>
/// PNG and JPEG encoding and decoding of straight-alpha RGBA8 pixels (rows top to bottom).
/// Decoding never throws on bad bytes: it returns null.
/// </summary>
public interface IImageCodec
{
    /// <summary>JPEG has no alpha: the colour channels are kept as they are.</summary>
    byte[] EncodeJpeg(ReadOnlySpan<byte> rgba, int width, int height, int quality = 75);

    byte[] EncodePng(ReadOnlySpan<byte> rgba, int width, int height);

    /// <summary>Straight RGBA8 pixels and size, or null when the bytes are not a whole readable image (a cut file is none).</summary>
    (byte[] Rgba, int Width, int Height)? Decode(ReadOnlySpan<byte> encoded);
}
