/*
 * Exercises art loading end to end: SVG files in a temporary folder become sprites and pixels,
 * pass through an on-disk cache, and go up to fake textures that need no graphics device. The
 * constructor lays down four small SVGs in two groups, and Load builds a fresh library with a
 * counting rasterizer over them. Libraries made by Load share one cache folder, so a second Load
 * within a test acts as a second program start, and the rasterizer's call count tells whether the
 * cache was used. Log lines are captured as well, because several failures are reported there
 * rather than thrown.
 */
using System.Numerics;
using Engine.Content;
using Engine.Tests.Composition;

namespace Engine.Tests.Content;

public sealed class ArtLibraryTests : IDisposable
{
    private readonly ArtFolder _folder = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so files changed or damaged by one test do
    /// not reach the next. The mixed-case hair/Front folder checks that ids keep their case, and
    /// empty.svg has a canvas but paints nothing.
    /// </summary>
    public ArtLibraryTests()
    {
        _folder.Write("chibi/body/1.svg", ArtFolder.Rect(100, 150, 10, 20, 30, 40));
        _folder.Write("chibi/hair/Front/2.svg", ArtFolder.Rect(100, 150, 0, 0, 50, 50, fill: "#00ff00"));
        _folder.Write("chibi/empty.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 100 150'/>");
        _folder.Write("ui/button.svg", ArtFolder.Rect(20, 20, 5, 5, 10, 10, fill: "#0000ff"));
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The two scales differ so that a mix-up between art units and pixels shows: a 30-unit side
    /// becomes 15 pixels in chibi, while a 10-unit side becomes 20 in ui.
    /// </summary>
    private static readonly ArtGroup[] Groups = { new("chibi", 0.5f), new("ui", 2f) };

    /// <summary>
    /// Called without arguments, the params array is empty and both default groups load. The
    /// rasterizer is returned so that a test can tell rasterised art from cached art: 0 calls means
    /// that everything came from the cache.
    /// </summary>
    private async Task<(ArtLibrary Library, CountingRasterizer Rasterizer)> Load(params ArtGroup[] groups)
    {
        var rasterizer = new CountingRasterizer();
        var library = new ArtLibrary(_folder.Cache, rasterizer);
        await library.LoadAsync(_folder.Art, groups.Length == 0 ? Groups : groups);
        return (library, rasterizer);
    }

    [Fact]
    public async Task Loads_every_svg_under_each_group_as_sprites_that_draw_after_upload()
    {
        var (library, _) = await Load();

        // An id is the path below the art folder with forward slashes and no extension. The
        // ordinal sort keeps the expected order independent of the machine's culture.
        Assert.Equal(new[] { "chibi/body/1", "chibi/empty", "chibi/hair/Front/2", "ui/button" }, library.Ids.Order(StringComparer.Ordinal));
        // A scene built before the upload holds the sprite; it draws nothing until its page is up.
        var early = library.GetSprite("chibi/body/1")!;
        Assert.False(early.IsResident);

        var factory = new NullTextureFactory();
        library.Upload(factory);
        // The sprite was fetched before the upload, so this proves that the upload fills in
        // existing sprite objects and callers need not look them up again.
        Assert.True(early.IsResident);

        Assert.Equal(2, factory.Created); // one page per group
        var body = library.GetSprite("chibi/body/1")!;
        var m = SvgRasterizer.TrimMargin;
        // The 30 x 40 rect at scale 0.5 is 15 x 20 pixels, and the trim margin is added on both
        // sides. The margin is in pixels but Offset is in art units, so the next check divides it
        // by the scale: one margin pixel moves the offset by two units.
        Assert.Equal((15 + 2 * m, 20 + 2 * m), ((int)body.Source.Width, (int)body.Source.Height));
        Assert.Equal(new Vector2(10 - m / 0.5f, 20 - m / 0.5f), body.Offset);
        Assert.Equal(new Vector2(100, 150), body.CanvasSize);
        Assert.NotNull(body.Texture);
        var source = body.Source;
        Assert.True(source.X >= 0 && source.Y >= 0 && source.XMax <= body.Texture!.Width && source.YMax <= body.Texture.Height);

        // Two textures are live, one per group, so the one that is not the body's must be the
        // button's.
        Assert.Same(library.GetSprite("ui/button")!.Texture, factory.Live.Single(t => t != body.Texture));
        var empty = library.GetSprite("chibi/empty")!;
        Assert.Equal(Vector2.Zero, empty.Size);

        // With both pages resident, a repeated upload has nothing to do and the count stays at
        // two.
        library.Upload(factory);
        Assert.Equal(2, factory.Created);
    }

    [Fact]
    public async Task Pixels_are_readable_before_upload_and_raw_ones_released_after_unless_kept()
    {
        var (library, _) = await Load();

        Assert.True(library.TryGetPixels("ui/button", out var button));
        Assert.Equal(20 + 2 * SvgRasterizer.TrimMargin, button.PixelWidth);
        // Reads the four bytes of the centre pixel, at (row * width + column) * 4. The centre lies
        // well inside the rect, so it is the exact blue fill with full alpha.
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, button.Rgba.AsSpan((button.PixelHeight / 2 * button.PixelWidth + button.PixelWidth / 2) * 4, 4).ToArray());

        library.Upload(new NullTextureFactory(), keepPixels: true);
        Assert.True(library.TryGetPixels("ui/button", out _));

        // Without a cache the pages hold raw pixels: they go once uploaded.
        var uncached = new ArtLibrary(null, new CountingRasterizer());
        await uncached.LoadAsync(_folder.Art, Groups);
        uncached.Upload(new NullTextureFactory());
        Assert.False(uncached.TryGetPixels("ui/button", out _));
    }

    [Fact]
    public async Task Released_pages_come_back_into_the_same_sprites_and_raw_ones_stay()
    {
        var (library, _) = await Load();
        var factory = new NullTextureFactory();
        library.Upload(factory);
        Assert.True(library.TryGetSprite("ui/button", out var button));
        Assert.True(library.TryGetSprite("chibi/body/1", out var body));
        var before = button.Texture;

        // The filter receives group names, and the result is the number of pages released: just
        // the ui page here.
        Assert.Equal(1, library.Release(factory, f => f == "ui"));
        Assert.DoesNotContain(before, factory.Live);
        Assert.True(library.HasPendingUpload(f => f == "ui"));
        Assert.False(library.HasPendingUpload(f => f == "chibi"));
        Assert.Same(body.Texture, Assert.Single(factory.Live));

        library.Upload(factory);
        // The page returns as a new texture, yet the button sprite held since before the release
        // shows it. Scenes can therefore keep their sprites across a release and re-upload.
        Assert.NotSame(before, button.Texture);
        Assert.Contains(button.Texture!, factory.Live);
        Assert.False(library.HasPendingUpload());

        // A page whose pixels were let go cannot come back, so it is not released.
        var uncached = new ArtLibrary(null, new CountingRasterizer());
        await uncached.LoadAsync(_folder.Art, Groups);
        uncached.Upload(factory);
        Assert.Equal(0, uncached.Release(factory, _ => true));
    }

    [Fact]
    public async Task On_demand_art_has_sprites_before_any_upload_and_the_same_pixels_cold_and_warm()
    {
        var (eager, _) = await Load();
        Assert.True(eager.TryGetPixels("chibi/hair/Front/2", out var expected));

        var onDemand = new[] { new ArtGroup("chibi", 0.5f, OnDemand: true) };
        foreach (var start in new[] { "cold", "warm" })
        {
            var (library, rasterizer) = await Load(onDemand);
            // Cold means three calls, one per chibi file, even though the eager load above has
            // already cached the same group at the same scale. On-demand and eager entries are
            // thus kept apart in the cache, and the warm pass finds the entry that the cold pass
            // wrote.
            Assert.Equal(start == "cold" ? 3 : 0, rasterizer.Calls);
            // On-demand art does not count as pending, so code that waits for uploads to finish is
            // not held up by it.
            Assert.False(library.HasPendingUpload());
            Assert.True(library.TryGetSprite("chibi/hair/Front/2", out var hair), start);
            Assert.True(library.TryGetPixels("chibi/hair/Front/2", out var pixels));
            Assert.Equal(expected.Rgba, pixels.Rgba);

            var factory = new NullTextureFactory();
            library.OnDemand.Textures = factory;
            // Order matters from here on: reading Texture is what copies the image onto a page, so
            // residency is checked before it, and Source and the update count after it.
            Assert.False(hair.IsResident);
            Assert.NotNull(hair.Texture);
            Assert.Equal((expected.PixelWidth, expected.PixelHeight), ((int)hair.Source.Width, (int)hair.Source.Height));
            Assert.Equal(1, factory.Updates);
        }
    }

    [Fact]
    public async Task A_page_drawn_before_anyone_asked_for_it_goes_up_first_and_is_logged_once()
    {
        var (library, _) = await Load();
        var factory = new NullTextureFactory();
        library.Upload(factory);
        // The library was loaded with a cache, so its pages can be released and brought back. Both
        // groups are now off the graphics side.
        library.Release(factory, _ => true);
        var button = library.GetSprite("ui/button")!;

        Assert.Null(button.Texture); // drawn: the page is asked for
        Assert.Null(button.Texture);
        // The filter matches no group, yet an upload is pending: a page that a draw has asked for
        // counts whatever the filter says.
        Assert.True(library.HasPendingUpload(f => f == "nothing wanted"));
        // UploadNext returns false once nothing is left that it may upload. The filter refuses
        // both groups, so the loop ends after the page that was drawn, and the chibi page stays
        // down.
        while (library.UploadNext(factory, f => f == "nothing wanted")) { }

        Assert.NotNull(button.Texture);
        Assert.Single(_log.Sink.Lines, l => l.Contains("drawn before its upload was asked for", StringComparison.Ordinal));
        Assert.False(library.GetSprite("chibi/body/1")!.IsResident);
    }

    [Fact]
    public async Task Missing_image_is_null_and_logged_once()
    {
        var (library, _) = await Load();
        library.Upload(new NullTextureFactory());

        Assert.Null(library.GetSprite("chibi/nope"));
        Assert.Null(library.GetSprite("chibi/nope"));
        Assert.Single(_log.Sink.Lines, l => l == "[ArtLibrary] Missing image: chibi/nope");
    }

    [Fact]
    public async Task Second_start_with_unchanged_art_reads_the_cache_without_rasterising()
    {
        var (cold, coldRasterizer) = await Load();
        // One call per file, including the SVG that paints nothing.
        Assert.Equal(4, coldRasterizer.Calls);
        Assert.True(cold.TryGetPixels("chibi/hair/Front/2", out var coldPixels));

        var (warm, warmRasterizer) = await Load();
        Assert.Equal(0, warmRasterizer.Calls);
        Assert.True(warm.TryGetPixels("chibi/hair/Front/2", out var warmPixels));
        Assert.Equal(coldPixels.Rgba, warmPixels.Rgba);
        // Offset and Size must survive the cache along with the pixels, or warm starts would draw
        // the art shifted or scaled.
        Assert.Equal((coldPixels.Offset, coldPixels.Size), (warmPixels.Offset, warmPixels.Size));
        Assert.Equal(cold.Ids.Order(), warm.Ids.Order());

        // A changed file rebuilds only its own group, and the old entry is replaced.
        _folder.Write("ui/button.svg", ArtFolder.Rect(20, 20, 0, 0, 20, 20));
        var (changed, changedRasterizer) = await Load();
        Assert.Equal(1, changedRasterizer.Calls);
        Assert.True(changed.TryGetPixels("ui/button", out var newButton));
        Assert.Equal(40, newButton.PixelWidth); // fills its canvas, so no margin
        // Still one entry per group. A third file would mean that the entry for the old button had
        // been left behind.
        Assert.Equal(2, _folder.CacheFiles().Length);

        // Same bytes at another scale are other pixels.
        var (rescaled, rescaledRasterizer) = await Load(new ArtGroup("ui", 1f));
        Assert.Equal(1, rescaledRasterizer.Calls);
    }

    public static TheoryData<string> Corruptions => new() { "truncate", "flip", "garbage", "empty" };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public async Task Corrupt_cache_entry_is_logged_and_rebuilt(string corruption)
    {
        await Load();
        // Two groups were cached, so two entries get damaged.
        foreach (var file in _folder.CacheFiles())
        {
            var bytes = File.ReadAllBytes(file);
            switch (corruption)
            {
                case "truncate": bytes = bytes[..(bytes.Length / 2)]; break;
                // Flips one bit and keeps the length, so a size check alone would not notice the
                // damage.
                case "flip": bytes[bytes.Length / 3] ^= 0x40; break;
                case "garbage": bytes = "not a cache"u8.ToArray(); break;
                case "empty": bytes = Array.Empty<byte>(); break;
            }
            File.WriteAllBytes(file, bytes);
        }

        var (rebuilt, rasterizer) = await Load();

        Assert.Equal(4, rasterizer.Calls);
        Assert.Equal(4, rebuilt.Ids.Count());
        Assert.Equal(2, _log.Sink.Lines.Count(l => l.StartsWith("[ArtCache] Ignoring corrupt cache entry", StringComparison.Ordinal)));
        // The rebuild must also have replaced the damaged entries; otherwise this third load would
        // rasterise again.
        var (again, againRasterizer) = await Load();
        Assert.Equal(0, againRasterizer.Calls);
    }

    [Fact]
    public async Task Broken_svg_is_logged_and_the_others_still_load_without_being_cached()
    {
        _folder.Write("chibi/broken.svg", "<svg xmlns='http://www.w3.org/2000/svg'><rect");

        var (library, _) = await Load();

        Assert.DoesNotContain("chibi/broken", library.Ids);
        Assert.Contains("chibi/body/1", library.Ids);
        Assert.Contains(_log.Sink.Lines, l => l.StartsWith("[ArtLibrary] Cannot read SVG chibi/broken.svg", StringComparison.Ordinal));

        // The broken group is not cached, so the error shows again on the next start.
        var (_, second) = await Load();
        // The chibi folder now holds four files, so this is the whole group being tried again,
        // while ui comes from its own entry.
        Assert.Equal(4, second.Calls);
        Assert.Equal(2, _log.Sink.Lines.Count(l => l.Contains("chibi/broken.svg", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Unwritable_cache_is_logged_and_the_art_still_loads()
    {
        Directory.CreateDirectory(_folder.Root);
        var blocked = Path.Combine(_folder.Root, "cache-is-a-file");
        // A plain file sits where the cache folder should be, so no entry can be written below
        // that path.
        File.WriteAllText(blocked, "");

        var library = new ArtLibrary(blocked);
        await library.LoadAsync(_folder.Art, Groups);

        Assert.Equal(4, library.Ids.Count());
        Assert.Contains(_log.Sink.Lines, l => l.StartsWith("[ArtCache] Cannot write cache entry", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Missing_folder_is_logged_and_cancellation_stops_the_load()
    {
        // A missing group folder costs only that group: the one after it still loads.
        var (library, _) = await Load(new ArtGroup("nowhere", 1f), new ArtGroup("ui", 1f));
        Assert.Equal(new[] { "ui/button" }, library.Ids);
        Assert.Contains(_log.Sink.Lines, l => l.StartsWith("[ArtLibrary] Art folder not found", StringComparison.Ordinal));

        using var cancel = new CancellationTokenSource();
        // The token is cancelled before the load begins, so the outcome does not depend on timing.
        // ThrowsAny is used because TaskCanceledException, a subclass, is acceptable too.
        await cancel.CancelAsync();
        var cancelled = new ArtLibrary(_folder.Cache);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => cancelled.LoadAsync(_folder.Art, Groups, cancel.Token));
        Assert.Empty(cancelled.Ids);
    }
}
