/*
 * Checks the atlas that copies an image onto a texture page the first time its sprite is drawn. A
 * draw is imitated by reading Sprite.Texture: that read does the copying, or returns null when
 * there is no texture factory, the frame has no time left or the image cannot be read.
 * PixelTextures stands in for the graphics side and keeps page contents in memory, so the tests
 * can compare what a sprite would show with its source image. Because of this side effect, the
 * order of the reads in a test matters.
 */
using System.Numerics;
using Engine.Content;
using Engine.Rendering;
using Engine.Tests.Composition;

namespace Engine.Tests.Content;

public sealed class OnDemandAtlasTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>Keeps every texture's pixels, so a test can read back what a sprite would draw.</summary>
    private sealed class PixelTextures : ITextureFactory
    {
        /// <summary>
        /// Release removes the entry, so the keys are the textures still alive.
        /// </summary>
        public readonly Dictionary<Texture, byte[]> Pixels = new();
        public int Created;

        public Texture Create(int width, int height, ReadOnlySpan<byte> rgba, string name)
        {
            // Goes through CreateBlank so that Created counts a texture once, whichever way it was
            // made.
            var t = CreateBlank(width, height, name);
            rgba.CopyTo(Pixels[t]);
            return t;
        }

        public Texture CreateBlank(int width, int height, string name)
        {
            Created++;
            var t = new Texture(width, height, name);
            Pixels[t] = new byte[width * height * 4];
            return t;
        }

        public void Update(Texture texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
        {
            var page = Pixels[texture];
            // The incoming bytes are packed tightly at width * 4 per row, while the page is
            // texture.Width * 4 per row, so the rows have to be copied one at a time.
            for (var row = 0; row < height; row++)
                rgba.Slice(row * width * 4, width * 4).CopyTo(page.AsSpan(((y + row) * texture.Width + x) * 4));
        }

        public void Release(Texture texture) => Pixels.Remove(texture);

        public byte[] Read(Sprite sprite)
        {
            // Texture is read before Source because the first read may place the image. The lookup
            // throws if that texture has been released.
            var page = Pixels[sprite.Texture!];
            var r = sprite.Source;
            var rgba = new byte[(int)r.Width * (int)r.Height * 4];
            for (var row = 0; row < (int)r.Height; row++)
                page.AsSpan((((int)r.Y + row) * sprite.Texture!.Width + (int)r.X) * 4, (int)r.Width * 4).CopyTo(rgba.AsSpan(row * (int)r.Width * 4));
            return rgba;
        }
    }

    private static RasterImage Image(string id, int w, int h, byte seed)
    {
        var rgba = new byte[w * h * 4];
        // The cast wraps at 256: with seed 1, byte 36 is 253 and byte 37 is 4. The seeds differ
        // per image, so swapped images are noticed.
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(seed + i * 7);
        return new RasterImage(id, w, h, rgba, new Vector2(1, 2), new Vector2(w, h), new Vector2(100, 100));
    }

    private static readonly RasterImage[] Images = { Image("a", 30, 20, 1), Image("b", 9, 40, 50), Image("c", 64, 3, 99) };

    public static TheoryData<string> Layouts => new() { "page per image", "shared page" };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void An_image_drawn_for_the_first_time_lands_on_a_page_with_its_own_pixels(string layout)
    {
        var packer = new AtlasPacker(256);
        // The source can hold one image per page or several on a shared one. Add must cut out the
        // right region in both cases.
        var packed = layout == "page per image" ? packer.PackEach(Images) : packer.Pack(Images);
        var atlas = new OnDemandAtlas("test", pageSize: 128);
        var sprites = atlas.Add(packed, packer.Padding).ToDictionary(e => e.Region.Id, e => e.Sprite);
        var textures = new PixelTextures();

        Assert.All(sprites.Values, s => Assert.Null(s.Texture)); // no factory yet: nothing drawn
        atlas.Textures = textures;
        // Setting the factory copies nothing by itself; the sprites become resident one by one as
        // the loop reads them.
        Assert.False(sprites["a"].IsResident);

        foreach (var image in Images)
        {
            var sprite = sprites[image.Id];
            Assert.NotNull(sprite.Texture);
            Assert.Equal((image.PixelWidth, image.PixelHeight), ((int)sprite.Source.Width, (int)sprite.Source.Height));
            Assert.Equal(image.Rgba, textures.Read(sprite));
            Assert.Equal(image.Offset, sprite.Offset);
            // Pixels returns the image's own bytes without going through the texture.
            Assert.Equal(image.Rgba, OnDemandAtlas.Pixels(sprite)!.Rgba);
        }
        // With padding the images are 34 x 24, 13 x 44 and 68 x 7, which fit together on one
        // 128-pixel page.
        Assert.Equal(1, textures.Created);
        Assert.Equal(1, atlas.PageCount);
        Assert.Same(sprites["a"].Texture, sprites["c"].Texture);
    }

    [Theory]
    [InlineData(0, 1000)] // its copying took the budget
    [InlineData(1000, -1)] // it was late already (a scene being built)
    public void A_frame_over_its_budget_or_late_copies_one_image_and_leaves_the_rest_for_the_next(double budgetMs, double deadlineMs)
    {
        var packer = new AtlasPacker(256);
        // Each case trips one limit and leaves the other out of reach: a budget of 0 is used up by
        // the first copy, and a deadline of -1 has passed before the frame starts.
        var atlas = new OnDemandAtlas("test", pageSize: 128) { Textures = new PixelTextures(), FrameBudgetMs = budgetMs, FrameDeadlineMs = deadlineMs };
        var sprites = atlas.Add(packer.PackEach(Images), packer.Padding).Select(e => e.Sprite).ToList();

        atlas.BeginFrame(1, System.Diagnostics.Stopwatch.GetTimestamp());
        // Whichever sprite is read first gets the frame's one copy, so swapping these two reads
        // would swap the results.
        Assert.NotNull(sprites[0].Texture); // the first copy of a frame always goes
        Assert.Null(sprites[1].Texture);
        Assert.Equal(1, atlas.Deferred);

        atlas.BeginFrame(2, System.Diagnostics.Stopwatch.GetTimestamp());
        Assert.NotNull(sprites[1].Texture);
        Assert.NotNull(sprites[0].Texture); // already there: costs nothing
        // The second frame's copy went to sprites[1], so the third image has to wait for another
        // frame.
        Assert.Null(sprites[2].Texture);
    }

    [Fact]
    public void Release_keeps_the_first_page_for_the_next_scene_and_gives_back_the_rest()
    {
        var packer = new AtlasPacker(256);
        var textures = new PixelTextures();
        var atlas = new OnDemandAtlas("test", pageSize: 64) { Textures = textures };
        var big = Image("big", 100, 90, 3); // larger than a page: a texture of its own
        var sprites = atlas.Add(packer.PackEach(Images.Append(big)), packer.Padding).ToDictionary(e => e.Region.Id, e => e.Sprite);
        // Reading Texture is what places the images. No frame is begun in this test, and all four
        // go in at once.
        foreach (var s in sprites.Values) Assert.NotNull(s.Texture);
        Assert.Equal(big.Rgba, textures.Read(sprites["big"]));
        var first = sprites["a"].Texture!;
        Assert.True(atlas.PageCount >= 3);

        atlas.Release();

        Assert.All(sprites.Values, s => Assert.False(s.IsResident));
        // Every sprite loses its place, but the first page's texture stays alive for reuse, so
        // residency and texture lifetime are separate things.
        Assert.Equal(new[] { first }, textures.Pixels.Keys);
        var created = textures.Created;
        Assert.Same(first, sprites["b"].Texture);
        Assert.Equal(Images[1].Rgba, textures.Read(sprites["b"]));
        // b now sits on the page that a opened, and no texture was created for it.
        Assert.Equal(created, textures.Created);
    }

    [Fact]
    public void A_damaged_image_is_logged_once_and_left_out()
    {
        // Four bytes cannot unpack to an 8 x 8 page. The region itself is sound, 4 x 4 with two
        // pixels of padding on each side, so the bytes are the only thing wrong.
        var bad = AtlasPage.FromPacked(8, 8, new byte[] { 1, 2, 3, 4 });
        var region = new AtlasRegion("bad", 0, 2, 2, 4, 4, Vector2.Zero, new Vector2(4, 4), new Vector2(4, 4));
        var atlas = new OnDemandAtlas("test") { Textures = new PixelTextures() };
        var sprite = Assert.Single(atlas.Add(new PackedAtlas(new[] { bad }, new[] { region }), 2)).Sprite;

        Assert.Null(sprite.Texture);
        // The second read must not log again; a sprite drawn every frame would otherwise flood the
        // log.
        Assert.Null(sprite.Texture);
        Assert.Single(_log.Sink.Lines, l => l.StartsWith("[OnDemandAtlas] Cannot read bad", StringComparison.Ordinal));
    }
}
