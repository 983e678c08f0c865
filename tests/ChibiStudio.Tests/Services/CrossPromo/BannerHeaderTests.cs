/*
 * Checks that BannerHeader reads a picture's size from PNG and JPEG headers and gives 0 x 0 for
 * other or damaged input.
 */
using Engine.Platform;
using Services.CrossPromo;

namespace ChibiStudio.Tests.Services.CrossPromo;

public sealed class BannerHeaderTests
{
    private static readonly SkiaImageCodec Codec = new();
    private static readonly byte[] Pixels = new byte[300 * 120 * 4];

    /// <summary>
    /// The GIF row declares 300 x 120 too (2C 01 and 78 00, low byte first), so it must be refused
    /// for its format and not its size.
    /// </summary>
    public static TheoryData<string, byte[], int, int> Headers => new()
    {
        { "png", Codec.EncodePng(Pixels, 300, 120), 300, 120 },
        { "jpeg", Codec.EncodeJpeg(Pixels, 300, 120), 300, 120 },
        { "jpeg cut before its frame header", Codec.EncodeJpeg(Pixels, 300, 120)[..20], 0, 0 },
        { "gif", "GIF89a\u002c\u0001\u0078\u0000"u8.ToArray(), 0, 0 },
        { "text", "<html>not a picture</html>"u8.ToArray(), 0, 0 },
        { "png of zero width", ZeroWidthPng(), 0, 0 },
        { "empty", [], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void The_declared_size_is_read_from_png_and_jpeg_headers_only(string kind, byte[] bytes, int width, int height)
    {
        var read = BannerHeader.TryReadSize(bytes, out var w, out var h);
        Assert.True(read == width > 0, kind);
        Assert.Equal((width, height), (w, h));
    }

    private static byte[] ZeroWidthPng()
    {
        var png = Codec.EncodePng(Pixels, 300, 120);
        // A PNG's width is at bytes 16 to 19, after the 8-byte signature and the length and type
        // of the first chunk.
        png[16] = png[17] = png[18] = png[19] = 0;
        return png;
    }
}
