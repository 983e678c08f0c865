using Engine.Platform;

namespace ChibiStudio.Tests.Photos;

/// <summary>Real JPEG files and captured frames small enough to keep the tests quick.</summary>
public static class PhotoFixtures
{
    private static readonly SkiaImageCodec Codec = new();

    /// <summary>A frame of the given size with a colour ramp, so its JPEG is not trivial.</summary>
    public static ScreenImage Frame(int width, int height, byte tint)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                rgba[i] = (byte)(x * 255 / width);
                rgba[i + 1] = (byte)(y * 255 / height);
                rgba[i + 2] = tint;
                rgba[i + 3] = 255;
            }
        return new ScreenImage(width, height, rgba);
    }

    public static byte[] Jpeg(int width, int height, byte tint)
    {
        var frame = Frame(width, height, tint);
        return Codec.EncodeJpeg(frame.Rgba, frame.Width, frame.Height);
    }

    public static List<byte[]> Stored(int count) => Enumerable.Range(0, count).Select(i => Jpeg(108, 192, (byte)(40 + 60 * i))).ToList();

    /// <summary>A valid JPEG whose header claims a picture of width x height (the pixels do not follow).</summary>
    public static byte[] JpegDeclaring(int width, int height)
    {
        var jpeg = Jpeg(16, 16, 99);
        for (var i = 2; i + 9 < jpeg.Length; i++)
        {
            // Start-of-frame marker: length (2), precision (1), height (2), width (2).
            if (jpeg[i] != 0xFF || jpeg[i + 1] is not (0xC0 or 0xC1 or 0xC2)) continue;
            jpeg[i + 5] = (byte)(height >> 8); jpeg[i + 6] = (byte)height;
            jpeg[i + 7] = (byte)(width >> 8); jpeg[i + 8] = (byte)width;
            return jpeg;
        }
        throw new InvalidOperationException("No start-of-frame marker in the fixture");
    }
}
