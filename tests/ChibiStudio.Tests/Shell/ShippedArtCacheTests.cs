/*
 * Loads real art through caches on disk and counts how often an SVG is rasterised, so zero calls
 * proves that the cache entry matched the current sources. One test seeds a data folder from the
 * shipped content, and the other writes a full cache and then loads background art and item icons
 * from it. Both work in a temporary folder that belongs to the test instance and is deleted
 * afterwards.
 */
using ChibiStudio.Shell.Boot;
using Engine.Content;
using Engine.Diagnostics;

namespace ChibiStudio.Tests.Shell;

/// <summary>
/// The logo's packed pages ship with the content so a first start shows the logo without
/// rasterising. An edit of the logo's SVGs without a new entry would silently bring that cost back.
/// </summary>
public sealed class ShippedArtCacheTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "chibi-shipped-cache-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task First_start_loads_the_logo_from_the_shipped_entry_without_rasterising()
    {
        var content = TestApp.ContentRoot;
        // Seeding must come before the load, because the library finds its pages in the cache
        // folder under this data folder.
        ArtResidency.SeedArtCache(content, _data);
        var rasterizer = new CountingRasterizer();
        var art = new ArtLibrary(ArtResidency.ArtCacheFolder(_data), rasterizer, new AtlasPacker(ArtResidency.PageSize));

        await art.LoadAsync(Path.Combine(content, "art"), ArtResidency.EagerGroups.Select(g => new ArtGroup(g, ArtResidency.ScaleFor(g))));

        Assert.True(rasterizer.Calls == 0,
            "The shipped logo entry no longer matches the logo's SVGs; rewrite it with `dotnet run --project src/ChibiStudio -- --logo-cache content`");
        var svgs = ArtResidency.EagerGroups.SelectMany(g => Directory.EnumerateFiles(Path.Combine(content, "art", g), "*.svg", SearchOption.AllDirectories)).ToList();
        Assert.NotEmpty(svgs);
        // Ids are paths relative to the art folder, with forward slashes and without the four
        // characters of ".svg": chibi\body\base.svg becomes chibi/body/base. The slash replacement
        // keeps the comparison the same on Windows.
        Assert.All(svgs, svg => Assert.Contains(Path.GetRelativePath(Path.Combine(content, "art"), svg).Replace('\\', '/')[..^4], art.Ids));
    }

    [Fact]
    public async Task The_release_builds_cache_is_what_a_start_looks_for_so_nothing_is_rasterised()
    {
        var content = TestApp.ContentRoot;
        var shipped = Path.Combine(_data, "shipped");
        ArtResidency.WriteShippedArtCache(content, everything: true, into: shipped);

        var rasterizer = new CountingRasterizer();
        var art = new ArtLibrary(shipped, rasterizer, new AtlasPacker(ArtResidency.PageSize));
        await art.LoadAsync(Path.Combine(content, "art"), ArtResidency.BackgroundGroups(Path.Combine(content, "art")));
        Assert.Equal(0, rasterizer.Calls);
        Assert.Contains("chibi/body/base", art.Ids);

        // The icon library takes no rasterizer here, so the counter can't see its work. The
        // captured log line is the evidence that the icons came from the cache.
        var log = new ListLogSink();
        using var scope = Log.Capture(log);
        var catalogue = ChibiStudio.Character.CatalogueLoader.Load(Path.Combine(content, "catalogue"));
        var data = Engine.Skeleton.SkeletonJson.ReadFile(Path.Combine(content, "skeletons", "chibi.json"));
        var icons = new ChibiStudio.Character.Icons.ItemIconLibrary(shipped);
        await icons.BuildAsync(catalogue, data, Path.Combine(content, "art"));
        Assert.Contains(log.Lines, l => l.Contains("icons from cache", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // A test that fails before it writes anything leaves no folder, and that must not hide the
        // real failure.
        try { Directory.Delete(_data, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Delegates to the real rasterizer, so a cache miss still yields usable art and the test fails
    /// on the count instead of on a broken image.
    /// </summary>
    private sealed class CountingRasterizer : ISvgRasterizer
    {
        private readonly SvgRasterizer _real = new();
        private int _calls;
        public int Calls => _calls;

        public RasterImage Rasterize(byte[] svg, string id, float scale, string sourceName)
        {
            // Interlocked keeps the count right if images are rasterised on several threads.
            Interlocked.Increment(ref _calls);
            return _real.Rasterize(svg, id, scale, sourceName);
        }
    }
}
