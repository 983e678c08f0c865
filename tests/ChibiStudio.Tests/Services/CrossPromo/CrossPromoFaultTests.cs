using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Services.CrossPromo;

namespace ChibiStudio.Tests.Services.CrossPromo;

/// <summary>
/// A server that misbehaves in one way per row. Each load ends within its time limits, says why
/// in the log, and the row from the cache stays on screen and on disk exactly as it was.
/// </summary>
[Collection(OffersServerCollection.Name)]
public sealed class CrossPromoFaultTests(OffersServerFixture server)
{
    private static readonly CrossPromoLimits Tight = new()
    {
        HeaderTimeout = TimeSpan.FromMilliseconds(400),
        BodyTimeout = TimeSpan.FromMilliseconds(700),
        LoadTimeout = TimeSpan.FromSeconds(3),
    };

    /// <summary>Fault path, and a pattern of the reason logged.</summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "slow-headers", "no headers within the time limit" },
        { "trickle", "no body within the time limit" },
        { "huge", "sent more than 1048576 bytes" },            // 50 MiB of body
        { "malformed", "Json(Serialization|Reader)Exception" },
        { "deep", "is not an object" },                         // 100 000 nested arrays
        { "many", "More than 32 offers" },                      // 10 000 offers
        { "not-found", "answered 404" },
        { "server-error", "answered 500" },
        { "not-a-picture", "offer 1.*is not a PNG or JPEG picture" },   // every banner: nothing to show
        { "giant-banner", "offer 2.*declares 30000x30000 pixels" },
        { "nobody-listening", "offers server cannot be reached" }, // the server is gone altogether
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failing_load_is_bounded_and_keeps_the_cached_row(string fault, string reason)
    {
        var data = server.CopyOfSeededData();
        var cache = Path.Combine(data, CrossPromoCache.FolderName);
        var before = Snapshot(cache);
        var address = fault == "nobody-listening" ? ClosedPortAddress() : $"{server.Address}/faults/{fault}";
        var watch = Stopwatch.StartNew();

        using var h = new CrossPromoHarness(address, data, limits: Tight);
        h.RunUntil(() => h.Adapter.OnlineLoads == 1, seconds: 8);

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(3), $"{fault} took {watch.Elapsed.TotalMilliseconds:0} ms");
        var error = Assert.Single(h.LogLines.Lines, l => l.StartsWith("[CrossPromoLoader]", StringComparison.Ordinal));
        Assert.Matches(reason, error);
        Assert.Equal(["Chibi Bakery", "Chibi Beach Day", "Chibi Bakery", "Chibi Beach Day"], h.ItemNames);
        Assert.Empty(h.Adapter.RawData);
        Assert.Equal(before, Snapshot(cache));
        Assert.Equal([CrossPromoCache.FolderName], Directory.GetDirectories(data).Select(Path.GetFileName));
    }

    [Fact]
    public void An_offers_server_out_of_reach_is_one_line_of_information_however_often_the_row_retries()
    {
        using var h = new CrossPromoHarness(ClosedPortAddress(), limits: Tight);
        h.RunUntil(() => h.Adapter.OnlineLoads == 1, seconds: 8);
        h.Host.Frame(CrossPromoAdapter.RetryMilliseconds / 1000f + 0.1f);
        h.RunUntil(() => h.Adapter.OnlineLoads == 2, seconds: 8);

        var line = Assert.Single(h.LogLines.Lines, l => l.StartsWith("[CrossPromoLoader]", StringComparison.Ordinal));
        Assert.Contains("cannot be reached", line, StringComparison.Ordinal);
    }

    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f)));

    /// <summary>A loopback port that was free a moment ago and has nothing listening on it.</summary>
    private static string ClosedPortAddress()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}";
    }
}
