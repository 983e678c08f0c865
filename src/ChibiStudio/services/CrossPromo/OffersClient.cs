/*
 * Fetches the offers list and the banner pictures as bytes held in memory. Both public getters go
 * through one download path that checks the address, follows redirects by hand, then reads the
 * body under a byte cap. One linked timer per call serves first the header phase, then the body
 * phase. Broken rules and timeouts surface as CrossPromoException, while transport errors and the
 * caller's own cancellation pass through unchanged.
 */
using System.Net;
using System.Text;
using Engine.Platform;

namespace Services.CrossPromo;

/// <summary>
/// The HTTP side of the offers: every request is bounded in time (headers, then body) and in
/// size, and only http(s) addresses are asked for. Redirects are followed here, not by the
/// handler, so one that leads out of http(s) is refused with the same error handling as any other.
/// </summary>
public sealed class OffersClient : IDisposable
{
    private readonly HttpClient _http;
    private readonly CrossPromoLimits _limits;

    public OffersClient(CrossPromoLimits limits)
    {
        _limits = limits;
        // Without decompression the byte caps count what the server really sent, so a small packed
        // body cannot unfold past them in memory.
        _http = new HttpClient(new SocketsHttpHandler
        {
            ConnectTimeout = limits.HeaderTimeout,
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
        })
        {
            // Time is kept per phase by the timer in GetAsync; HttpClient's own timeout would lay
            // a second limit over both.
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>
    /// Hops 0 to 2 may redirect and a redirect at hop 3 is refused, so one call sends at most four
    /// requests.
    /// </summary>
    public const int MaxRedirects = 3;

    public async Task<List<RawItem>> GetOffersAsync(string address, CancellationToken cancel)
    {
        var body = await GetAsync(address, _limits.MaxOffersBytes, cancel).ConfigureAwait(false);
        string text;
        // The strict decoder throws on malformed bytes instead of putting replacement characters
        // into names and links.
        try { text = new UTF8Encoding(false, true).GetString(body); }
        catch (DecoderFallbackException) { throw new CrossPromoException("The offers are not UTF-8 text"); }
        return OffersJson.ReadArray(text, _limits.MaxOffers);
    }

    public Task<byte[]> GetBannerAsync(string address, CancellationToken cancel) => GetAsync(address, _limits.MaxBannerBytes, cancel);

    private async Task<byte[]> GetAsync(string address, int maxBytes, CancellationToken cancel)
    {
        if (!UrlOpener.IsAllowed(address, out var uri)) throw new CrossPromoException($"Not an http(s) address: \"{Shorten(address)}\"");
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        // Runs across all redirect hops together: with the default 5 s, three slow redirects leave
        // the last request only what remains.
        timer.CancelAfter(_limits.HeaderTimeout);
        var phase = "headers";
        try
        {
            using var response = await GetFollowingRedirects(uri, timer.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) throw new CrossPromoException($"{uri.AbsolutePath} answered {(int)response.StatusCode}");
            // A missing Content-Length is null and compares false, so such a body goes on to
            // ReadCapped, which enforces the cap by counting.
            if (response.Content.Headers.ContentLength > maxBytes)
                throw new CrossPromoException($"{uri.AbsolutePath} declares {response.Content.Headers.ContentLength} bytes, more than {maxBytes}");
            phase = "body";
            // Calling CancelAfter again replaces the header deadline, giving the body its full
            // time from here.
            timer.CancelAfter(_limits.BodyTimeout);
            using var stream = await response.Content.ReadAsStreamAsync(timer.Token).ConfigureAwait(false);
            return await ReadCapped(stream, maxBytes, uri, timer.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // Only the timer's expiry gets here; when the caller cancelled, the filter lets the
            // OperationCanceledException through.
            throw new CrossPromoException($"{uri.AbsolutePath}: no {phase} within the time limit");
        }
    }

    /// <summary>The first answer that is no redirect; each hop must stay on http(s).</summary>
    private async Task<HttpResponseMessage> GetFollowingRedirects(Uri uri, CancellationToken cancel)
    {
        for (var hop = 0; ; hop++)
        {
            // Returning at the headers leaves the body unread, so the size check comes before any
            // buffering. The returned response belongs to the caller.
            var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            // 304 is no redirect; it goes back to GetAsync, which refuses it as unsuccessful.
            if (code is < 300 or > 399 || code == 304) return response;
            // Read as text: a location too long or odd for a Uri (a big data: address) is refused all the same.
            var location = response.Headers.TryGetValues("Location", out var values) ? values.FirstOrDefault() : null;
            response.Dispose();
            if (string.IsNullOrEmpty(location)) throw new CrossPromoException($"{uri.AbsolutePath} answered {code} without a location");
            if (hop >= MaxRedirects) throw new CrossPromoException($"{uri.AbsolutePath} redirects more than {MaxRedirects} times");
            var next = Uri.TryCreate(uri, location, out var resolved) ? resolved.OriginalString : location;
            if (!UrlOpener.IsAllowed(next, out var allowed))
                throw new CrossPromoException($"{uri.AbsolutePath} redirects to \"{Shorten(next)}\", not an http(s) address");
            uri = allowed;
        }
    }

    private static async Task<byte[]> ReadCapped(Stream stream, int maxBytes, Uri uri, CancellationToken cancel)
    {
        using var into = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (read == 0) return into.ToArray();
            // Checked before writing, so the buffer never outgrows the cap; a body of exactly
            // maxBytes passes.
            if (into.Length + read > maxBytes) throw new CrossPromoException($"{uri.AbsolutePath} sent more than {maxBytes} bytes");
            into.Write(buffer, 0, read);
        }
    }

    /// <summary>
    /// Server text goes into messages: at most 120 characters, with line breaks and other control
    /// characters turned into "?".
    /// </summary>
    internal static string Shorten(string? text) =>
        text is null ? "(null)" : new string(text.Take(120).Select(c => char.IsControl(c) ? '?' : c).ToArray());

    public void Dispose() => _http.Dispose();
}
