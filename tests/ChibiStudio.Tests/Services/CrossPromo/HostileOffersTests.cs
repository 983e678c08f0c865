using System.Diagnostics;
using Services.CrossPromo;

namespace ChibiStudio.Tests.Services.CrossPromo;

/// <summary>
/// Servers that attack the row rather than merely fail: too many pixels in small files, a cut
/// banner, a banner that never comes, one that never ends, redirects out of http. Each load is
/// bounded in time and in memory (its peak within 50 MB of a normal row's), drops only what it
/// cannot show, and leaves the last good row on disk as it was.
/// </summary>
[Collection(HostileOffersCollection.Name)]
public sealed class HostileOffersTests(OffersServerFixture server, Xunit.Abstractions.ITestOutputHelper output)
{
    private const long MemoryAllowance = 50L << 20;

    // Short enough for a quick table, long enough for a busy machine to serve the good banners.
    private static readonly CrossPromoLimits Tight = new()
    {
        HeaderTimeout = TimeSpan.FromSeconds(1.5),
        BodyTimeout = TimeSpan.FromSeconds(3),
        LoadTimeout = TimeSpan.FromSeconds(8),
    };

    /// <summary>Fault path, the names the row shows once the load is done, a pattern of the reason logged.</summary>
    public static TheoryData<string, string[], string> Attacks => new()
    {
        { "flood", ["Flood *"], "pixels" },                                                     // 32 banners of 2048 x 2048: one fits
        { "cut-banner", ["Chibi Bakery", "Chibi Sports Park"], "offer 2.*cannot be decoded" },  // the first 200 bytes of a PNG
        { "gone-mid-load", ["Chibi Bakery"], "offer 2" },                                       // half a banner, then the connection drops
        { "hang-banner", ["Chibi Bakery", "Chibi Sports Park"], "offer 2.*no headers" },
        { "endless-banner", ["Chibi Bakery", "Chibi Sports Park"], "offer 2.*more than 2097152 bytes" }, // 200 MB without a length
        { "redirect-file", ["Chibi Bakery", "Chibi Sports Park"], "offer 2.*redirect.*file:" },
        { "redirect-data", ["Chibi Bakery", "Chibi Sports Park"], "offer 2.*redirect.*data:" },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void An_attacking_server_costs_little_memory_drops_only_its_bad_offers_and_keeps_the_last_good_row(string fault, string[] shown, string reason)
    {
        var normal = PeakOfLoad($"{server.Address}/sample/5", out _, out _);

        var peak = PeakOfLoad($"{server.Address}/faults/{fault}", out var result, out var elapsed);

        output.WriteLine($"{fault}: peak {peak >> 20} MB, normal row {normal >> 20} MB, {elapsed.TotalMilliseconds:0} ms");
        Assert.True(elapsed < TimeSpan.FromSeconds(8), $"{fault} took {elapsed.TotalMilliseconds:0} ms");
        Assert.True(peak - normal < MemoryAllowance, $"{fault}: peak {peak >> 20} MB against {normal >> 20} MB for a normal row");
        Assert.Equal([.. shown, .. shown], result.Names.Select(n => shown.Contains(n) ? n : n.StartsWith("Flood ", StringComparison.Ordinal) ? "Flood *" : n));
        var line = Assert.Single(result.LoaderLines);
        Assert.True(System.Text.RegularExpressions.Regex.IsMatch(line, reason), line);
        Assert.DoesNotContain("Exception", line, StringComparison.Ordinal);
        Assert.True(result.CacheKept, $"{fault}: the cached row changed");
    }

    [Fact]
    public void A_redirect_of_the_offers_to_a_file_fails_the_load_inside_the_loader_and_the_retry_still_comes()
    {
        var data = server.CopyOfSeededData();
        using var h = new CrossPromoHarness($"{server.Address}/faults/redirect-offers", data, limits: Tight);
        h.RunUntil(() => h.Adapter.OnlineLoads == 1, seconds: 8);
        h.Host.Frame(CrossPromoAdapter.RetryMilliseconds / 1000f + 0.1f);
        h.RunUntil(() => h.Adapter.OnlineLoads == 2, seconds: 8);

        Assert.All(h.LogLines.Lines.Where(l => l.StartsWith("[CrossPromoLoader]", StringComparison.Ordinal)),
            l => Assert.Matches("redirect.*file:", l));
        Assert.DoesNotContain(h.LogLines.Lines, l => l.StartsWith("[CrossPromoAdapter]", StringComparison.Ordinal) && l.Contains("Exception", StringComparison.Ordinal));
        Assert.Equal(["Chibi Bakery", "Chibi Beach Day", "Chibi Bakery", "Chibi Beach Day"], h.ItemNames);
    }

    private sealed record LoadResult(string[] Names, List<string> LoaderLines, bool CacheKept);

    /// <summary>One menu visit with the seeded cache against <paramref name="address"/>; the process's peak resident memory during it.</summary>
    private long PeakOfLoad(string address, out LoadResult result, out TimeSpan elapsed)
    {
        var data = server.CopyOfSeededData();
        var cache = Path.Combine(data, CrossPromoCache.FolderName);
        var before = Snapshot(cache);
        Settle();
        ResetPeak();
        var watch = Stopwatch.StartNew();
        using (var h = new CrossPromoHarness(address, data, limits: Tight))
        {
            h.RunUntil(() => h.Adapter.OnlineLoads == 1, seconds: 10);
            for (var i = 0; i < 40; i++) h.Host.Frame(0); // the row uploads a banner a frame
            elapsed = watch.Elapsed;
            result = new LoadResult(
                h.ItemNames.ToArray(),
                h.LogLines.Lines.Where(l => l.StartsWith("[CrossPromoLoader]", StringComparison.Ordinal)).ToList(),
                before.SequenceEqual(Snapshot(cache)));
        }
        return PeakResident();
    }

    private static void Settle()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Sets the kernel's high-water mark of resident memory back to what is resident now.</summary>
    private static void ResetPeak() => File.WriteAllText("/proc/self/clear_refs", "5");

    private static long PeakResident()
    {
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) * 1024;
    }

    private static List<KeyValuePair<string, string>> Snapshot(string folder) =>
        Directory.GetFiles(folder).Order(StringComparer.Ordinal)
            .Select(f => KeyValuePair.Create(Path.GetFileName(f), Convert.ToHexString(File.ReadAllBytes(f)))).ToList();
}

/// <summary>Alone, so the memory measured is this load's.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostileOffersCollection : ICollectionFixture<OffersServerFixture>
{
    public const string Name = "Hostile offers server";
}
