using Engine.Diagnostics;
using Engine.Platform;

namespace Services.CrossPromo;

/// <summary>
/// Everything slow about the row, always off the main thread: the offers request, the banner
/// downloads, the checks before decoding, decoding, PNG encoding and the cache files.
/// Callers get decoded banners back and only upload them.
/// </summary>
public sealed class CrossPromoLoader : IDisposable
{
    private readonly CrossPromoSettings _settings;
    private readonly CrossPromoCache _cache;
    private readonly IImageCodec _codec;
    private readonly OffersClient _client;

    public CrossPromoLoader(CrossPromoSettings settings, CrossPromoCache cache, IImageCodec codec)
    {
        _settings = settings;
        _cache = cache;
        _codec = codec;
        _client = new OffersClient(settings.Limits);
    }

    public CrossPromoSettings Settings => _settings;

    public CrossPromoCache Cache => _cache;

    /// <summary>
    /// The offers and their banners from the server. A banner that cannot be had (cut, undecodable,
    /// too slow, too large, past the row's pixel budget) drops its offer only; the cache is replaced
    /// only when every offer arrived whole, so the last good row stays on disk otherwise. An empty
    /// list leaves the cache as it is. Null when the load failed (logged).
    /// </summary>
    public Task<List<Banner>?> LoadOnlineAsync(CancellationToken cancel) => Task.Run(() => Guarded(async () =>
    {
        var limits = _settings.Limits;
        using var whole = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        whole.CancelAfter(limits.LoadTimeout);
        try
        {
            var offers = await _client.GetOffersAsync(_settings.OffersAddress!, whole.Token).ConfigureAwait(false);
            foreach (var offer in offers)
                if (!UrlOpener.IsAllowed(offer.button_url, out _)) throw new CrossPromoException($"Offer {offer.id} links to \"{OffersClient.Shorten(offer.button_url)}\"");
            var banners = new List<Banner>(offers.Count);
            var dropped = new List<string>();
            var budget = new PixelBudget(limits.MaxRowPixels);
            foreach (var offer in offers)
            {
                try
                {
                    var bytes = await _client.GetBannerAsync(offer.banner_image, whole.Token).ConfigureAwait(false);
                    banners.Add(Decode(offer, bytes, budget));
                }
                catch (Exception e) when (!whole.IsCancellationRequested && e is CrossPromoException or HttpRequestException or IOException)
                {
                    dropped.Add($"offer {offer.id}: {(e is CrossPromoException ? e.Message : $"the download broke off ({e.Message})")}");
                }
            }
            whole.Token.ThrowIfCancellationRequested();
            if (dropped.Count > 0)
                Log.Warning($"[CrossPromoLoader] Left out {dropped.Count} of {offers.Count} offers ({LogText.Cap(LogText.List(dropped, 4), 600)}); the cached row is kept");
            else if (banners.Count > 0)
                _cache.Replace(banners.Select(b => (b.Offer, _codec.EncodePng(b.Rgba, b.Width, b.Height))).ToList());
            return banners;
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new CrossPromoException($"The load took longer than {limits.LoadTimeout.TotalSeconds:0} s");
        }
    }));

    /// <summary>The row of the last good load from the cache; null when there is none or it is damaged (logged).</summary>
    public Task<List<Banner>?> LoadCachedAsync(CancellationToken cancel) => Task.Run(() => Guarded(() =>
    {
        if (!_cache.Exists) return Task.FromResult<List<Banner>>([]);
        var banners = new List<Banner>();
        var budget = new PixelBudget(_settings.Limits.MaxRowPixels);
        foreach (var (offer, picture) in _cache.Read(_settings.Limits))
        {
            cancel.ThrowIfCancellationRequested();
            banners.Add(Decode(offer, picture, budget));
        }
        return Task.FromResult(banners);
    }));

    /// <summary>What is left of the row's decoded pixels.</summary>
    private sealed class PixelBudget(long pixels)
    {
        public long Left { get; private set; } = pixels;

        public bool TryTake(long count)
        {
            if (count > Left) return false;
            Left -= count;
            return true;
        }
    }

    /// <summary>Size, declared pixels and the row's budget are checked before the decoder sees a byte; only a whole picture is taken.</summary>
    private Banner Decode(RawItem offer, byte[] bytes, PixelBudget budget)
    {
        var limits = _settings.Limits;
        if (bytes.Length > limits.MaxBannerBytes) throw new CrossPromoException($"Banner of offer {offer.id} is larger than {limits.MaxBannerBytes} bytes");
        if (!BannerHeader.TryReadSize(bytes, out var width, out var height))
            throw new CrossPromoException($"Banner of offer {offer.id} is not a PNG or JPEG picture");
        if (width > limits.MaxBannerSide || height > limits.MaxBannerSide)
            throw new CrossPromoException($"Banner of offer {offer.id} declares {width}x{height} pixels, more than {limits.MaxBannerSide} a side");
        if (!budget.TryTake((long)width * height))
            throw new CrossPromoException($"Banner of offer {offer.id} ({width}x{height}) would take the row past {limits.MaxRowPixels} pixels");
        var decoded = _codec.Decode(bytes) ?? throw new CrossPromoException($"Banner of offer {offer.id} cannot be decoded");
        if (decoded.Width != width || decoded.Height != height) throw new CrossPromoException($"Banner of offer {offer.id} is not the size it declares");
        RoundCorners(decoded.Rgba, width, height);
        return new Banner(offer, decoded.Rgba, decoded.Width, decoded.Height);
    }

    /// <summary>Clears the corners outside a soft quarter circle, so the banner sits in its rounded tile.</summary>
    private static void RoundCorners(byte[] rgba, int width, int height)
    {
        var radius = MathF.Min(width, height) * 0.09f;
        var r = (int)MathF.Ceiling(radius);
        for (var y = 0; y < r; y++)
            for (var x = 0; x < r; x++)
            {
                var dx = radius - x - 0.5f;
                var dy = radius - y - 0.5f;
                var cover = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                if (cover >= 1f) continue;
                Fade(rgba, width, x, y, cover);
                Fade(rgba, width, width - 1 - x, y, cover);
                Fade(rgba, width, x, height - 1 - y, cover);
                Fade(rgba, width, width - 1 - x, height - 1 - y, cover);
            }
    }

    private static void Fade(byte[] rgba, int width, int x, int y, float cover)
    {
        var a = (y * width + x) * 4 + 3;
        rgba[a] = (byte)MathF.Min(rgba[a], MathF.Round(rgba[a] * cover));
    }

    // The server being out of reach is no fault of the game: said once per start, as information.
    private bool _unreachableTold;

    private async Task<List<Banner>?> Guarded(Func<Task<List<Banner>>> load)
    {
        try
        {
            return await load().ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return null;
        }
        catch (Exception e) when (e is CrossPromoException or HttpRequestException or IOException or UnauthorizedAccessException
                                      or Newtonsoft.Json.JsonException or ArgumentException or InvalidOperationException)
        {
            if (e is HttpRequestException { InnerException: System.Net.Sockets.SocketException } or HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError or HttpRequestError.NameResolutionError })
            {
                if (!_unreachableTold) Log.Info($"[CrossPromoLoader] The offers server cannot be reached ({LogText.Cap(e.Message, 200)}); no new offers this time");
                _unreachableTold = true;
                return null;
            }
            Log.Error($"[CrossPromoLoader] {Describe(e)}");
            return null;
        }
    }

    private static string Describe(Exception e) => e is CrossPromoException ? e.Message : $"{e.GetType().Name}: {e.Message}";

    public void Dispose() => _client.Dispose();
}
