using System.Numerics;
using System.Text;
using Engine.Content;

namespace Engine.Tests.Content;

public sealed class SvgRasterizerTests
{
    private static RasterImage Raster(string svg, float scale) =>
        new SvgRasterizer().Rasterize(Encoding.UTF8.GetBytes(svg), "part", scale, "part.svg");

    // A 20 x 10 rect at (10, 6) on a 100 x 50 canvas; "size" gives a document size that differs
    // from the viewBox, which must not change art units.
    [Theory]
    [InlineData(1f, "")]
    [InlineData(2f, "")]
    [InlineData(0.5f, "")]
    [InlineData(1f, "width='400' height='200'")]
    public void Trims_to_painted_bounds_plus_margin_in_art_units(float scale, string size)
    {
        var img = Raster(ArtFolder.Rect(100, 50, 10, 6, 20, 10, size: size), scale);
        var m = SvgRasterizer.TrimMargin;

        Assert.Equal(new Vector2(100, 50), img.CanvasSize);
        Assert.Equal(20 * scale + 2 * m, img.PixelWidth);
        Assert.Equal(10 * scale + 2 * m, img.PixelHeight);
        AssertNear(new Vector2(10 - m / scale, 6 - m / scale), img.Offset);
        AssertNear(new Vector2(20 + 2 * m / scale, 10 + 2 * m / scale), img.Size);

        // Straight alpha: the inside is exactly the fill, the margin is transparent but carries
        // the fill's colour so filtering does not darken the edge.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(img, img.PixelWidth / 2, img.PixelHeight / 2));
        Assert.Equal(new byte[] { 255, 0, 0, 0 }, Pixel(img, m - 1, img.PixelHeight / 2));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(img, m, m));
    }

    [Fact]
    public void Semi_transparent_fill_comes_out_unpremultiplied()
    {
        var img = Raster(ArtFolder.Rect(10, 10, 0, 0, 10, 10, fill: "rgba(200,100,50,0.5)"), 1);
        var p = Pixel(img, 5, 5);
        Assert.InRange(p[3], 126, 129);
        Assert.InRange(p[0], 197, 203);
        Assert.InRange(p[1], 97, 103);
        Assert.InRange(p[2], 47, 53);
    }

    [Fact]
    public void Art_touching_the_canvas_edge_is_clamped_to_the_canvas()
    {
        var img = Raster(ArtFolder.Rect(40, 40, 0, 0, 40, 10), 1);
        Assert.Equal(Vector2.Zero, img.Offset);
        Assert.Equal(40, img.PixelWidth);
        Assert.Equal(10 + SvgRasterizer.TrimMargin, img.PixelHeight);
    }

    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 64 32'></svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 64 32'><rect width='10' height='10' fill='none'/></svg>")]
    public void Nothing_painted_gives_an_empty_image(string svg)
    {
        var img = Raster(svg, 1);
        Assert.True(img.IsEmpty);
        Assert.Empty(img.Rgba);
        Assert.Equal(new Vector2(64, 32), img.CanvasSize);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not xml at all")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'><rect")]
    [InlineData("<html/>")]
    public void Broken_svg_throws_naming_the_file(string svg)
    {
        var e = Assert.Throws<InvalidDataException>(() => Raster(svg, 1));
        Assert.Contains("part.svg", e.Message);
    }

    [Fact]
    public void Bleeding_colours_each_pass_only_from_pixels_coloured_before_it()
    {
        // A row: red, three transparent, blue. Pass one colours the two ends' neighbours; the middle has
        // no coloured neighbour until pass two, when it takes the average of both.
        byte[] Row() => [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 255, 255];
        // A larger, fully opaque image first, so the second call's working buffer comes back dirty.
        var big = Enumerable.Repeat((byte)255, 64 * 64 * 4).ToArray();
        SvgRasterizer.BleedColourIntoTransparent(big, 64, 64, 2);

        var one = Row();
        SvgRasterizer.BleedColourIntoTransparent(one, 5, 1, 1);
        Assert.Equal(new byte[] { 255, 0, 0, 255, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 255, 0, 0, 0, 255, 255 }, one);

        var two = Row();
        SvgRasterizer.BleedColourIntoTransparent(two, 5, 1, 2);
        Assert.Equal(new byte[] { 255, 0, 0, 255, 255, 0, 0, 0, 127, 0, 127, 0, 0, 0, 255, 0, 0, 0, 255, 255 }, two);
    }

    private static byte[] Pixel(RasterImage img, int x, int y) => img.Rgba.AsSpan((y * img.PixelWidth + x) * 4, 4).ToArray();

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(actual.X, expected.X - 1e-4f, expected.X + 1e-4f);
        Assert.InRange(actual.Y, expected.Y - 1e-4f, expected.Y + 1e-4f);
    }
}
