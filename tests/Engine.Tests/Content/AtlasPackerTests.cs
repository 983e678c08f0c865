/*
 * Checks how images are laid out on atlas pages by packing generated images and cutting them out
 * again. Image gives its pixels position-dependent colours, so a region that is shifted,
 * overwritten or taken from the wrong place fails the byte comparison. The tests cover Pack, which
 * shares pages between images, and PackEach, which gives each non-empty image a page of its own.
 * In both, a region names the inner rectangle of the image, and the padding lies outside it.
 */
using System.Numerics;
using Engine.Content;

namespace Engine.Tests.Content;

public sealed class AtlasPackerTests
{
    /// <summary>An image whose every pixel is distinct, so a misplaced copy shows.</summary>
    private static RasterImage Image(string id, int w, int h)
    {
        var rgba = new byte[w * h * 4];
        // Red and green together count the pixel: index 500 gives 249 and 1, since 500 = 1 * 251 +
        // 249. That stays unique up to 64,256 pixels, and the largest image here has 54,000. Blue
        // comes from the id's hash, which can differ between runs, so compare with the source
        // image and not with fixed bytes.
        var seed = id.GetHashCode(StringComparison.Ordinal);
        for (var i = 0; i < w * h; i++)
        {
            rgba[i * 4] = (byte)(i % 251); rgba[i * 4 + 1] = (byte)(i / 251); rgba[i * 4 + 2] = (byte)seed; rgba[i * 4 + 3] = 255;
        }
        return new RasterImage(id, w, h, rgba, new Vector2(1, 2), new Vector2(w, h), new Vector2(100, 100));
    }

    public static TheoryData<int, int, int, bool> Layouts => new()
    {
        // max page, padding, image count, needs more than one page
        { 64, 2, 40, true },
        { 128, 2, 120, true },
        { 256, 0, 60, true },
        { 4096, 2, 300, false },
        { 1024, 2, 12, false },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Padded_cells_never_overlap_stay_on_their_page_and_hold_their_pixels(int maxPage, int padding, int count, bool manyPages)
    {
        // Seeding with the image count gives the same sizes on repeated runs, so a failure can be
        // reproduced.
        var random = new Random(count);
        var images = Enumerable.Range(0, count)
            .Select(i => Image($"img{i}", random.Next(1, Math.Min(maxPage / 3, 200)), random.Next(1, Math.Min(maxPage / 3, 200))))
            .ToList();

        var atlas = new AtlasPacker(maxPage, padding).Pack(images);

        Assert.Equal(count, atlas.Regions.Count);
        Assert.All(atlas.Pages, p => Assert.True(p.Width <= maxPage && p.Height <= maxPage));
        foreach (var group in atlas.Regions.GroupBy(r => r.Page))
        {
            var page = atlas.Pages[group.Key];
            // Grows each region by the padding on all four sides. These cells, not the bare
            // regions, must stay apart, or the padding of one image would overwrite its neighbour.
            var cells = group.Select(r => (r.Id, X0: r.X - padding, Y0: r.Y - padding, X1: r.X + r.Width + padding, Y1: r.Y + r.Height + padding)).ToList();
            Assert.All(cells, c => Assert.True(c.X0 >= 0 && c.Y0 >= 0 && c.X1 <= page.Width && c.Y1 <= page.Height, $"{c.Id} leaves its page"));
            for (var i = 0; i < cells.Count; i++)
                for (var j = i + 1; j < cells.Count; j++)
                {
                    var (a, b) = (cells[i], cells[j]);
                    // Cells are half-open, so touching is allowed: one that ends at x = 10 and one
                    // that starts at x = 10 do not overlap.
                    var overlap = a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;
                    Assert.False(overlap, $"{a.Id} overlaps {b.Id}");
                }
        }
        foreach (var img in images)
        {
            var region = atlas.Regions.Single(r => r.Id == img.Id);
            Assert.Equal(img.Rgba, atlas.ExtractImage(region).Rgba);
            Assert.Equal((img.Offset, img.Size, img.CanvasSize), (region.Offset, region.Size, region.CanvasSize));
        }
        Assert.Equal(manyPages, atlas.Pages.Count > 1);
    }

    [Fact]
    public void A_single_page_is_packed_narrower_when_that_crops_it_smaller()
    {
        // Across a full-width page the small images would sit in one row beside the tall one,
        // leaving the page as tall as that image and as wide as the page.
        var images = new List<RasterImage> { Image("tall", 60, 900) };
        images.AddRange(Enumerable.Range(0, 16).Select(i => Image($"small{i}", 100, 100)));

        var atlas = new AtlasPacker(2048).Pack(images);

        var page = Assert.Single(atlas.Pages);
        // 904 is the tall image's 900 rows plus two pixels of padding above and below. The page
        // must take less than half of the 2048 x 904 area that the full-width layout would need.
        Assert.True((long)page.Width * page.Height < 2048L * 904 / 2, $"page {page.Width}x{page.Height}");
        Assert.All(images, img => Assert.Equal(img.Rgba, atlas.ExtractImage(atlas.Regions.Single(r => r.Id == img.Id)).Rgba));
    }

    [Fact]
    public void Pack_each_gives_every_image_a_padded_page_of_its_own()
    {
        var images = new[] { Image("b", 5, 7), Image("a", 3, 2), new RasterImage("empty", 0, 0, Array.Empty<byte>(), Vector2.Zero, Vector2.Zero, Vector2.One) };

        var atlas = new AtlasPacker(64, padding: 2).PackEach(images);

        // Pages follow the order of the ids, not of the input: a is 3 + 4 by 2 + 4, b is 5 + 4 by
        // 7 + 4. The empty image gets a region but no page, which is why the loop below skips it.
        Assert.Equal(new[] { (7, 6), (9, 11) }, atlas.Pages.Select(p => (p.Width, p.Height)));
        Assert.Equal(new[] { "a", "b", "empty" }, atlas.Regions.Select(r => r.Id));
        Assert.True(atlas.Regions.Single(r => r.Id == "empty").IsEmpty);
        foreach (var img in images.Where(i => !i.IsEmpty))
            Assert.Equal(img.Rgba, atlas.ExtractImage(atlas.Regions.Single(r => r.Id == img.Id)).Rgba);
    }

    [Fact]
    public void Padding_repeats_edge_pixels_including_corners()
    {
        var img = Image("a", 3, 2);
        var atlas = new AtlasPacker(64, 2).Pack(new[] { img });
        var r = atlas.Regions[0];
        var page = atlas.Pages[0];
        byte[] At(int x, int y) => page.Rgba.AsSpan((y * page.Width + x) * 4, 4).ToArray();
        byte[] Src(int x, int y) => img.Rgba.AsSpan((y * img.PixelWidth + x) * 4, 4).ToArray();

        Assert.Equal(Src(0, 0), At(r.X - 2, r.Y - 2));
        Assert.Equal(Src(0, 1), At(r.X - 1, r.Y + 1));
        // Image columns are 0 to 2, so r.X + 4 is the outer of the two padding columns on the
        // right. Likewise r.Y + 3 below is the last padding row, since the image has rows 0 and 1.
        Assert.Equal(Src(2, 0), At(r.X + 4, r.Y));
        Assert.Equal(Src(1, 1), At(r.X + 1, r.Y + 3));
        Assert.Equal(Src(2, 1), At(r.X + 4, r.Y + 3));
    }

    [Fact]
    public void Oversized_image_gets_its_own_page_and_empty_images_get_no_page()
    {
        var big = Image("big", 70, 20);
        var small = Image("small", 5, 5);
        var empty = RasterImage.Empty("empty", new Vector2(10, 10));

        var atlas = new AtlasPacker(64, 2).Pack(new[] { small, big, empty });

        var bigRegion = atlas.Regions.Single(r => r.Id == "big");
        // 70 pixels do not fit the limit of 64, so this page is allowed to exceed it and is cut to
        // the image plus padding: 70 + 4 by 20 + 4.
        Assert.Equal((74, 24), (atlas.Pages[bigRegion.Page].Width, atlas.Pages[bigRegion.Page].Height));
        Assert.Equal(big.Rgba, atlas.ExtractImage(bigRegion).Rgba);
        Assert.NotEqual(bigRegion.Page, atlas.Regions.Single(r => r.Id == "small").Page);
        var emptyRegion = atlas.Regions.Single(r => r.Id == "empty");
        Assert.True(emptyRegion.IsEmpty);
        // Page is -1 for an empty region, so check IsEmpty before using it as an index into Pages.
        Assert.Equal(-1, emptyRegion.Page);
        Assert.Equal(2, atlas.Pages.Count);
    }
}
