/*
 * Checks the size arithmetic of PictureFit and the pixels it produces, both when decoding a JPEG
 * and when reducing raw RGBA data. The inputs are generated, so the expected colours are known in
 * advance.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class PictureFitTests
{
    /// <summary>
    /// The smaller of the two ratios decides: 1920x1080 in 270x480 scales by 270/1920, so the
    /// height is 151.875, rounded to 152. A zero side gives an empty size.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 270, 480, 270, 480)]
    [InlineData(1920, 1080, 270, 480, 270, 152)]
    [InlineData(100, 100, 270, 480, 100, 100)]   // never enlarged
    [InlineData(0, 100, 270, 480, 0, 0)]
    public void Fits_inside_the_box_keeping_the_aspect(int w, int h, int maxW, int maxH, int expectedW, int expectedH) =>
        Assert.Equal((expectedW, expectedH), PictureFit.FitInside(w, h, maxW, maxH));

    [Fact]
    public void Decodes_a_big_jpeg_straight_to_the_fitted_size_and_keeps_its_colour()
    {
        var rgba = new byte[1080 * 1920 * 4];
        for (var i = 0; i < rgba.Length; i += 4) { rgba[i] = 200; rgba[i + 1] = 40; rgba[i + 2] = 90; rgba[i + 3] = 255; }
        var jpeg = new SkiaImageCodec().EncodeJpeg(rgba, 1080, 1920);
        var fitted = PictureFit.DecodeFitted(jpeg, 270, 480, 100_000_000, out var problem)!.Value;
        Assert.Null(problem);
        Assert.Equal((270, 480), (fitted.Width, fitted.Height));
        // JPEG is lossy, so the red of 200 and the green of 40 are allowed to drift by 10.
        Assert.InRange(fitted.Rgba[0], 190, 210);
        Assert.InRange(fitted.Rgba[1], 30, 50);
    }

    // One-pixel stripes are the worst case for a reduction: a filter that skips source pixels
    // shows bands of black and white instead of an even grey.
    [Theory]
    [InlineData(1080, 1920, 280, 500, 280, 498)]
    [InlineData(1081, 1917, 280, 500, 280, 497)]   // odd sizes: the last row and column of a halving drop
    public void Downscaling_fits_the_box_and_averages_every_source_pixel(int w, int h, int maxW, int maxH, int expectedW, int expectedH)
    {
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                // Neighbours alternate between 255 and 0 in both directions, so an even average
                // lies near 127, while a single picked pixel would give 0 or 255.
                var v = (byte)((x + y) % 2 == 0 ? 255 : 0);
                rgba[i] = v; rgba[i + 1] = v; rgba[i + 2] = 60; rgba[i + 3] = 255;
            }
        var fitted = PictureFit.Downscale(rgba, w, h, maxW, maxH);
        Assert.Equal((expectedW, expectedH), (fitted.Width, fitted.Height));
        for (var i = 0; i < fitted.Rgba.Length; i += 4)
        {
            Assert.InRange(fitted.Rgba[i], 100, 155);
            // Blue and alpha are the same in all source pixels, so averaging must return them
            // exactly.
            Assert.Equal(60, fitted.Rgba[i + 2]);
            Assert.Equal(255, fitted.Rgba[i + 3]);
        }
    }
}
