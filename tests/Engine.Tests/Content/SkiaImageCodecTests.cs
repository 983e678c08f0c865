/*
 * Checks the image codec by encoding generated pixels and decoding them again: PNG must return the
 * bytes exactly, JPEG only closely. Undecodable input gives null, while wrong arguments to the
 * encoders throw, so callers handle the two differently.
 */
using Engine.Platform;

namespace Engine.Tests.Content;

public sealed class SkiaImageCodecTests
{
    private readonly SkiaImageCodec _codec = new();

    /// <summary>
    /// Both sides must be at least 2, since the ramps divide by w - 1 and h - 1.
    /// </summary>
    private static byte[] Gradient(int w, int h, bool translucent)
    {
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                rgba[i] = (byte)(x * 255 / (w - 1)); rgba[i + 1] = (byte)(y * 255 / (h - 1)); rgba[i + 2] = 128;
                rgba[i + 3] = translucent ? (byte)((x + y) % 256) : (byte)255;
            }
        return rgba;
    }

    [Fact]
    public void Png_round_trip_keeps_straight_alpha_exactly()
    {
        var rgba = Gradient(37, 21, translucent: true);
        // This pixel is already fully transparent. Premultiplying by its alpha of 0 would wipe out
        // the 200, so its survival shows that straight alpha is kept.
        rgba[0] = 200; rgba[3] = 0; // colour under zero alpha survives too

        var decoded = _codec.Decode(_codec.EncodePng(rgba, 37, 21));

        Assert.NotNull(decoded);
        Assert.Equal((37, 21), (decoded.Value.Width, decoded.Value.Height));
        Assert.Equal(rgba, decoded.Value.Rgba);
    }

    [Fact]
    public void Jpeg_round_trip_is_close_and_opaque()
    {
        var rgba = Gradient(64, 48, translucent: false);

        var jpeg = _codec.EncodeJpeg(rgba, 64, 48);
        var decoded = _codec.Decode(jpeg)!.Value;

        Assert.Equal(new byte[] { 0xFF, 0xD8 }, jpeg[..2]);
        Assert.Equal((64, 48), (decoded.Width, decoded.Height));
        // The largest difference over all bytes, alpha included. Subtracting bytes gives an int,
        // so negative differences do not wrap.
        var worst = rgba.Select((b, i) => Math.Abs(b - decoded.Rgba[i])).Max();
        Assert.InRange(worst, 0, 24);
        Assert.True(_codec.EncodeJpeg(rgba, 64, 48, quality: 20).Length < jpeg.Length);
    }

    public static TheoryData<byte[]> BadBytes => new()
    {
        Array.Empty<byte>(),
        "definitely not an image"u8.ToArray(),
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0 },
        new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10 },
    };

    [Theory]
    [MemberData(nameof(BadBytes))]
    public void Bad_bytes_decode_to_null(byte[] bytes) => Assert.Null(_codec.Decode(bytes));

    [Fact]
    public void Encoding_a_buffer_of_the_wrong_size_is_refused()
    {
        // 2 x 2 pixels need 16 bytes, not 10. The next case has a buffer that matches its size, 0
        // bytes for 0 x 0, so the dimensions themselves must be refused. Assert.Throws wants the
        // exact exception type, not a subclass.
        Assert.Throws<ArgumentException>(() => _codec.EncodePng(new byte[10], 2, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => _codec.EncodeJpeg(Array.Empty<byte>(), 0, 0));
    }
}
