/*
 * Tests the disk cache of promo offers: what is written must come back, damage must give no row,
 * and an interrupted swap must be recoverable. Each test writes offers with Replace into its own
 * temporary folder and reads them through CrossPromoLoader, so it checks the banners a row would
 * get and not just the files. The cache folder holds JSON.json and one picture per offer, numbered
 * from Pic0.png.
 */
using Engine.Diagnostics;
using Engine.Platform;
using Services.CrossPromo;

namespace ChibiStudio.Tests.Services.CrossPromo;

public sealed class CrossPromoCacheTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "chibi-promo-cache-" + Guid.NewGuid().ToString("N"));
    private readonly SkiaImageCodec _codec = new();

    public void Dispose()
    {
        // A missing folder raises a kind of IOException, so a test that never created it does not
        // fail here.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>
    /// All bytes are 200, alpha included, so a pixel that the rounding leaves alone still has an
    /// alpha of exactly 200.
    /// </summary>
    private byte[] Png(int w = 64, int h = 32) => _codec.EncodePng(Enumerable.Repeat((byte)200, w * h * 4).ToArray(), w, h);

    private static RawItem Offer(int id, string name, string url) =>
        new() { app_name = name, button_url = url, id = id, banner_image = $"https://example.com/{id}.png", analytics_name = "a" + id };

    private List<Banner>? LoadCached(CrossPromoCache cache) =>
        new CrossPromoLoader(new CrossPromoSettings("https://example.com", "com.example.chibistudio"), cache, _codec)
            .LoadCachedAsync(CancellationToken.None).GetAwaiter().GetResult();

    [Fact]
    public void The_cache_is_read_as_json_so_text_inside_a_value_is_never_taken_for_a_key()
    {
        var cache = new CrossPromoCache(_data);
        // The name contains text that looks like a button_url key. A plain text search would pick
        // it up as the link, while a JSON parser keeps it inside the value.
        var tricky = "Fake \"button_url\":\"https://evil.example/\" {}";
        cache.Replace([(Offer(1, tricky, "https://example.com/one"), Png()), (Offer(2, "Two", "https://example.com/two"), Png())]);
        var banners = LoadCached(cache)!;
        Assert.Equal(["https://example.com/one", "https://example.com/two"], banners.Select(b => b.Offer.button_url));
        Assert.Equal(tricky, banners[0].Offer.app_name);
        Assert.Equal((64, 32), (banners[1].Width, banners[1].Height));
        Assert.True(banners[0].Rgba[3] < 10);      // the corner is rounded away
        // Row 16, column 32 is the middle of the 64 x 32 picture: (16 * 64 + 32) * 4 + 3 = 4227,
        // its alpha byte.
        Assert.Equal(200, banners[0].Rgba[(16 * 64 + 32) * 4 + 3]);
    }

    /// <summary>
    /// Each action spoils one file in the cache folder. A pipe without a writer blocks whoever
    /// opens it and /dev/zero never ends, so reading to the end would hang; the last row sets a
    /// length of 1 GiB without writing any data.
    /// </summary>
    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "a picture is missing", folder => File.Delete(Path.Combine(folder, "Pic1.png")) },
        { "the list is cut short", folder => File.WriteAllText(Path.Combine(folder, "JSON.json"), "{\"app_name\":\"One\",\"button_") },
        { "a picture is not one", folder => File.WriteAllText(Path.Combine(folder, "Pic0.png"), "not a picture") },
        { "the list is not objects", folder => File.WriteAllText(Path.Combine(folder, "JSON.json"), "[1,2,3]") },
        { "a pipe in place of a picture", folder => MakePipe(Path.Combine(folder, "Pic0.png")) },
        { "a picture links to an endless device", folder => LinkToZero(Path.Combine(folder, "Pic0.png")) },
        { "the list links to an endless device", folder => LinkToZero(Path.Combine(folder, "JSON.json")) },
        { "a picture larger than any banner", folder => { using var f = File.OpenWrite(Path.Combine(folder, "Pic1.png")); f.SetLength(1L << 30); } },
    };

    private static void MakePipe(string path)
    {
        // mkfifo refuses a path that exists, so the cached picture has to go first.
        File.Delete(path);
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
    }

    private static void LinkToZero(string path)
    {
        File.Delete(path);
        File.CreateSymbolicLink(path, "/dev/zero");
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_damaged_cache_gives_no_row_and_says_why(string damage, Action<string> spoil)
    {
        var log = new ListLogSink();
        using var _ = Log.Capture(log);
        var cache = new CrossPromoCache(_data);
        cache.Replace([(Offer(1, "One", "https://example.com/one"), Png()), (Offer(2, "Two", "https://example.com/two"), Png())]);
        spoil(cache.Folder);
        // Loaded on another thread, because a read that blocks would hold up the test itself;
        // after 10 seconds the delay wins and the assertion names the damage.
        var load = Task.Run(() => LoadCached(cache));
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, $"{damage}: the load never ended");
        Assert.Null(await load);
        Assert.Single(log.Lines, l => l.StartsWith("[CrossPromoLoader]", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(cache.Folder, "JSON.json")), damage); // nothing of it is thrown away
    }

    [Fact]
    public void A_swap_cut_short_between_its_moves_leaves_the_old_copy_which_is_put_back()
    {
        var cache = new CrossPromoCache(_data);
        cache.Replace([(Offer(1, "One", "https://example.com/one"), Png())]);
        // Recreates the state halfway through a swap: the current folder is already renamed to
        // .old and no new one is in its place.
        Directory.Move(cache.Folder, cache.Folder + ".old");
        Assert.Equal(["One"], LoadCached(cache)!.Select(b => b.Offer.app_name));
        cache.Replace([(Offer(2, "Two", "https://example.com/two"), Png()), (Offer(3, "Three", "https://example.com/three"), Png())]);
        Assert.Equal(["Two", "Three"], LoadCached(cache)!.Select(b => b.Offer.app_name));
        // After a full Replace only the cache folder may remain, with no .old copy beside it.
        Assert.Equal([CrossPromoCache.FolderName], Directory.GetDirectories(_data).Select(d => Path.GetFileName(d)));
        Assert.False(File.Exists(Path.Combine(cache.Folder, "Pic2.png")));
    }
}
