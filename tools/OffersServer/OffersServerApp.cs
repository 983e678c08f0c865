/*
 * Runs a small loopback web server that hands out sample offers and their banners, and the same
 * under paths that fail on purpose. StartAsync paints the banners, registers the routes and only
 * then starts listening. An offers response carries banner links, and for the banner faults these
 * links lead back under the same fault path, so the client's next request reaches FaultyBanner.
 * Handlers can run in parallel; they share the painted banners, the request log and the set of
 * seen tokens.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace OffersServer;

/// <summary>
/// The offers server: "/api/offers" lists every sample app, "/sample/N/api/offers" the first N,
/// "/banners/ID.png" draws their banners. Under "/faults/NAME" the same paths misbehave in one
/// way each, so the game's client can be tried against a server that fails.
/// </summary>
public sealed class OffersServerApp : IAsyncDisposable
{
    private readonly WebApplication _app;
    /// <summary>
    /// Keyed by app id, filled before the server starts and only read afterwards, so the handlers
    /// need no lock.
    /// </summary>
    private readonly Dictionary<int, byte[]> _banners;
    /// <summary>
    /// Tokens that the "empty-first" fault has already answered. They are kept for the life of the
    /// server, and the dictionary is concurrent because requests may overlap.
    /// </summary>
    private readonly ConcurrentDictionary<string, bool> _seenTokens = new();

    /// <summary>
    /// Private, so an instance comes from StartAsync, which also maps the routes and starts the
    /// host.
    /// </summary>
    private OffersServerApp(WebApplication app, Dictionary<int, byte[]> banners)
    {
        _app = app;
        _banners = banners;
    }

    /// <summary>The address the server listens on (its real port when started on port 0).</summary>
    public string Address => _app.Urls.First();

    /// <summary>Requests answered so far, by path and query.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public IReadOnlyDictionary<int, byte[]> Banners => _banners;

    public static bool IsLoopback(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Host == "127.0.0.1";

    /// <summary>Starts on a loopback address ("http://127.0.0.1:0" picks a free port).</summary>
    public static async Task<OffersServerApp> StartAsync(string address = "http://127.0.0.1:0", string? contentRoot = null, bool quiet = true)
    {
        // Checked first, so a refused address costs no painting and opens no port.
        if (!IsLoopback(address)) throw new ArgumentException("The offers server listens on 127.0.0.1 only", nameof(address));
        var art = Path.Combine(contentRoot ?? FindContent(), "art");
        // Paints every banner up front on a pool thread, so requests only copy bytes. Two apps
        // with the same id would make ToDictionary throw and the start fail.
        var banners = await Task.Run(() => SampleOffers.Apps.ToDictionary(a => a.Id, a => BannerPainter.Paint(a, art)));
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(address);
        // With quiet set nothing is logged at all. Otherwise the console gets warnings and worse.
        builder.Logging.ClearProviders();
        if (!quiet) builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        var app = builder.Build();
        var server = new OffersServerApp(app, banners);
        // Routes must be in place before StartAsync, since requests can arrive as soon as it
        // listens.
        server.Map();
        await app.StartAsync();
        return server;
    }

    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        // Gives running requests two seconds to end, so a fault that waits for 30 seconds does not
        // hold up the shutdown for that long.
        await _app.StopAsync(TimeSpan.FromSeconds(2));
        await _app.DisposeAsync();
    }

    private void Map()
    {
        _app.Use(async (context, next) =>
        {
            // Recorded before the handler runs, so a request that is still waiting in a slow
            // fault, or that ends in 404, is already in the list.
            Requests.Enqueue(context.Request.Path + context.Request.QueryString);
            await next(context);
        });
        _app.MapGet("/api/offers", context => Offers(context, SampleOffers.Apps.Count, ""));
        // The int constraint also lets negative numbers through; Offers clamps them, so -1 yields
        // an empty list.
        _app.MapGet("/sample/{count:int}/api/offers", (HttpContext context, int count) => Offers(context, count, ""));
        _app.MapGet("/banners/{id:int}.png", (HttpContext context, int id) => Banner(context, id));
        _app.MapGet("/faults/{fault}/api/offers", (HttpContext context, string fault) => FaultyOffers(context, fault));
        // The token matters only to "empty-first"; the other faults ignore it.
        _app.MapGet("/faults/{fault}/{token}/api/offers", (HttpContext context, string fault, string token) => FaultyOffers(context, fault, token));
        _app.MapGet("/faults/{fault}/banners/{id:int}.png", (HttpContext context, string fault, int id) => FaultyBanner(context, fault, id));
    }

    /// <summary>
    /// A missing parameter and an empty one both count as absent. The values themselves are not
    /// checked.
    /// </summary>
    private static bool HasQuery(HttpContext context) =>
        !string.IsNullOrEmpty(context.Request.Query["platform"]) && !string.IsNullOrEmpty(context.Request.Query["bundle_id"]);

    private static async Task Offers(HttpContext context, int count, string bannerPrefix)
    {
        if (!HasQuery(context))
        {
            context.Response.StatusCode = 400;
            await context.Response.WriteAsync("platform and bundle_id are required");
            return;
        }
        // Built from the host the client used, so the links carry the right port even when a free
        // one was picked. A prefix of "/faults/cut-banner" turns a link into
        // "/faults/cut-banner/banners/2.png".
        var origin = $"{context.Request.Scheme}://{context.Request.Host}{bannerPrefix}";
        // The count is clamped to the number of sample apps: too many gives them all, zero or less
        // gives "[]".
        var offers = SampleOffers.Apps.Take(Math.Clamp(count, 0, SampleOffers.Apps.Count)).Select(a => new Dictionary<string, object>
        {
            ["app_name"] = a.Name,
            ["button_url"] = SampleOffers.StorePage(a),
            ["id"] = a.Id,
            ["banner_image"] = $"{origin}/banners/{a.Id}.png",
            ["analytics_name"] = a.AnalyticsName,
        });
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(JsonSerializer.Serialize(offers));
    }

    private async Task Banner(HttpContext context, int id)
    {
        if (!_banners.TryGetValue(id, out var png))
        {
            context.Response.StatusCode = 404;
            return;
        }
        context.Response.ContentType = "image/png";
        context.Response.ContentLength = png.Length;
        await context.Response.Body.WriteAsync(png);
    }

    /// <summary>
    /// Picks the misbehaviour by name. The abort token ends waits and writes once the client
    /// disconnects, and the resulting exceptions are swallowed below. Faults that go through Offers
    /// still answer 400 without the two query values; those that write their own body do not check
    /// them.
    /// </summary>
    private async Task FaultyOffers(HttpContext context, string fault, string? token = null)
    {
        var response = context.Response;
        var abort = context.RequestAborted;
        try
        {
            switch (fault)
            {
                case "slow-headers":
                    // Nothing is written before the wait, so the client does not even get headers
                    // for 30 seconds.
                    await Task.Delay(TimeSpan.FromSeconds(30), abort);
                    break;
                case "trickle":
                    response.ContentType = "application/json";
                    // One byte every 100 ms, 600 times, lasts about a minute. Each byte is flushed
                    // so that data keeps arriving: a timeout on single reads does not trigger,
                    // only a limit on the whole request does.
                    for (var i = 0; i < 600; i++)
                    {
                        await response.WriteAsync(i == 0 ? "[" : " ", abort);
                        await response.Body.FlushAsync(abort);
                        await Task.Delay(100, abort);
                    }
                    break;
                case "huge":
                    response.ContentType = "application/json";
                    var chunk = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
                    await response.WriteAsync("[", abort);
                    // 800 chunks of 64 KB make 50 MB. Spaces are legal after "[", so a parser
                    // finds nothing wrong until the body ends, and no length is declared in
                    // advance.
                    for (var i = 0; i < 50 * 16; i++) await response.Body.WriteAsync(chunk, abort);
                    break;
                case "malformed":
                    response.ContentType = "application/json";
                    // The response itself completes normally, but the JSON stops after a property
                    // name.
                    await response.WriteAsync("[{\"app_name\":\"Broken\",\"button_url\":\"https://example.com/\",\"id\":1,\"banner_image\":", abort);
                    break;
                case "deep":
                    response.ContentType = "application/json";
                    // The brackets balance, so only the depth of 100,000 is unusual. A parser
                    // needs a depth limit to refuse it.
                    await response.WriteAsync(new string('[', 100_000) + new string(']', 100_000), abort);
                    break;
                case "many":
                    response.ContentType = "application/json";
                    // Well-formed JSON with 10,000 entries and empty banner links, so the number
                    // of offers is the only strain.
                    await response.WriteAsync("[" + string.Join(",", Enumerable.Range(0, 10_000).Select(i =>
                        $"{{\"app_name\":\"A{i}\",\"button_url\":\"https://example.com/\",\"id\":{i},\"banner_image\":\"\",\"analytics_name\":\"\"}}")) + "]", abort);
                    break;
                case "redirect-offers":
                    response.StatusCode = 302;
                    // Points away from http, to show whether the client follows a redirect to
                    // another scheme.
                    response.Headers.Location = "file:///etc/passwd";
                    break;
                case "not-found":
                    response.StatusCode = 404;
                    await response.WriteAsync("no offers here", abort);
                    break;
                case "server-error":
                    response.StatusCode = 500;
                    await response.WriteAsync("something broke", abort);
                    break;
                // Ordinary offers whose links lead back to this fault. In "gone-mid-load" banner 1
                // still arrives whole, because that fault starts at id 2.
                case "not-a-picture" or "giant-banner" or "gone-mid-load":
                    await Offers(context, 2, "/faults/" + fault);
                    break;
                // Only banner 2 misbehaves in these faults, so a test can see whether the other
                // offers survive one bad picture.
                case "cut-banner" or "hang-banner" or "endless-banner" or "redirect-file" or "redirect-data":
                    await Offers(context, 3, "/faults/" + fault);
                    break;
                case "flood":
                    response.ContentType = "application/json";
                    var origin = $"{context.Request.Scheme}://{context.Request.Host}/faults/flood";
                    // Entries are generated here instead of taken from the sample apps. Ids run
                    // from 1 to 32, and each link is distinct although the same picture is served
                    // for them all.
                    await response.WriteAsync(JsonSerializer.Serialize(Enumerable.Range(1, FloodOffers).Select(i => new Dictionary<string, object>
                    {
                        ["app_name"] = $"Flood {i}",
                        ["button_url"] = "https://example.com/flood",
                        ["id"] = i,
                        ["banner_image"] = $"{origin}/banners/{i}.png",
                        ["analytics_name"] = "flood",
                    })), abort);
                    break;
                case "empty-first":
                    // TryAdd succeeds once per token: the first request with "t1" gets "[]", the
                    // next one three offers with normal banner links. A new token starts over, and
                    // requests without a token share the empty key.
                    if (_seenTokens.TryAdd(token ?? "", true))
                    {
                        response.ContentType = "application/json";
                        await response.WriteAsync("[]", abort);
                    }
                    else
                    {
                        await Offers(context, 3, "");
                    }
                    break;
                default:
                    response.StatusCode = 404;
                    break;
            }
        }
        catch (OperationCanceledException)
        {
            // The client gave up: that is the point of these faults.
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Serves the banner side of a fault. Where a case has a guard on the id, other ids fall to the
    /// default and get the normal banner, or 404 if there is none. An unknown fault name ends there
    /// too.
    /// </summary>
    private async Task FaultyBanner(HttpContext context, string fault, int id)
    {
        var response = context.Response;
        switch (fault)
        {
            case "not-a-picture":
                response.ContentType = "image/png";
                // Status and content type claim a PNG, so only looking at the bytes reveals the
                // HTML.
                await response.WriteAsync("<html><body>not a picture</body></html>");
                break;
            case "giant-banner":
                response.ContentType = "image/png";
                // About 4 KB on the wire, but 30,000 x 30,000 pixels at 4 bytes each would take
                // 3.6 GB once decoded.
                await response.Body.WriteAsync(GiantPngHeader());
                break;
            case "flood":
                response.ContentType = "image/png";
                // The picture is encoded on the first request and then shared, whatever id is
                // asked for.
                response.ContentLength = _floodBanner.Value.Length;
                await response.Body.WriteAsync(_floodBanner.Value);
                break;
            case "cut-banner" when id == 2:
                // The first 200 bytes of a real banner, with a length that matches them.
                response.ContentType = "image/png";
                response.ContentLength = 200;
                // The transfer is complete by HTTP rules, so the damage shows only when the
                // picture is decoded. Needs a banner of at least 200 bytes.
                await response.Body.WriteAsync(_banners[id].AsMemory(0, 200));
                break;
            case "hang-banner" when id == 2:
                // Sends neither headers nor data until the 30 seconds pass or the client leaves.
                try { await Task.Delay(TimeSpan.FromSeconds(30), context.RequestAborted); }
                catch (OperationCanceledException) { }
                break;
            case "endless-banner" when id == 2:
                // 200 MB without a declared length.
                response.ContentType = "image/png";
                var zeros = new byte[64 * 1024];
                try
                {
                    // 3,200 chunks of 64 KB. The loop normally ends early through the catch, when
                    // the client stops reading and disconnects.
                    for (var i = 0; i < 200 * 16; i++) await response.Body.WriteAsync(zeros, context.RequestAborted);
                }
                catch (Exception e) when (e is OperationCanceledException or IOException) { }
                break;
            case "redirect-file" when id == 2:
                response.StatusCode = 302;
                response.Headers.Location = "file:///etc/passwd";
                break;
            case "redirect-data" when id == 2:
                response.StatusCode = 302;
                // Carries the first 2048 bytes of banner 1 inside the redirect target itself, so a
                // client that followed it would need no further request. Banner 1 must be at least
                // that long.
                response.Headers.Location = "data:image/png;base64," + Convert.ToBase64String(_banners[1].AsSpan(0, 2048));
                break;
            case "gone-mid-load" when id > 1:
                // Half the picture, then the server drops the connection.
                var png = _banners[id];
                response.ContentType = "image/png";
                // Declares the full length but sends half, say 20,000 of 40,000 bytes, so the
                // client can tell that the transfer was cut.
                response.ContentLength = png.Length;
                await response.Body.WriteAsync(png.AsMemory(0, png.Length / 2));
                // Pushes the half out before the abort, which could otherwise discard it while
                // still buffered.
                await response.Body.FlushAsync();
                context.Abort();
                break;
            default:
                await Banner(context, id);
                break;
        }
    }

    /// <summary>Offers in the "flood" fault: as many as the client takes.</summary>
    public const int FloodOffers = 32;

    /// <summary>The flood's banner: 2048 x 2048 pixels of one colour, about 20 KB as a PNG.</summary>
    public const int FloodSide = 2048;

    /// <summary>
    /// Lazy runs this once even when several banner requests arrive together. One colour compresses
    /// well, but each copy decodes to 2048 * 2048 * 4 bytes, 16 MB, so 32 of them take 512 MB.
    /// </summary>
    private readonly Lazy<byte[]> _floodBanner = new(() =>
    {
        using var bitmap = new SkiaSharp.SKBitmap(FloodSide, FloodSide, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul);
        bitmap.Erase(new SkiaSharp.SKColor(0x7c, 0xc8, 0xf0));
        using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    });

    /// <summary>A PNG signature and header that claim 30000 x 30000 pixels, with a little filler after it.</summary>
    private static byte[] GiantPngHeader()
    {
        // 33 bytes are the 8-byte signature plus the header chunk: 4 for its length, 4 for its
        // type, 13 of data and 4 for the checksum. The checksum and the 4096 bytes of filler stay
        // zero.
        var bytes = new byte[33 + 4096];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        // The chunk length counts only the 13 data bytes. PNG stores its numbers big-endian, with
        // the width at offset 16 and the height at 20.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), 30_000);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), 30_000);
        bytes[24] = 8; // bit depth
        bytes[25] = 6; // RGBA
        return bytes;
    }

    /// <summary>The repository's content folder, looked for upwards from the program and the working folder.</summary>
    private static string FindContent()
    {
        // Climbs from the program's folder to the root first, then from the working folder, and
        // takes the nearest match. It returns "content" and not "content/art", because StartAsync
        // appends "art" itself.
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (Directory.Exists(Path.Combine(dir.FullName, "content", "art"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("No content/art folder above the program; pass --content DIR");
    }
}
