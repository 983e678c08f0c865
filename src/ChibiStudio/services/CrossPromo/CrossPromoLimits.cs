namespace Services.CrossPromo;

/// <summary>Bounds on what the offers server may cost us: time, bytes, offers and pixels.</summary>
public sealed record CrossPromoLimits
{
    /// <summary>From sending a request to having its status and headers.</summary>
    public TimeSpan HeaderTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>From the headers to the last byte of the body.</summary>
    public TimeSpan BodyTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The whole online load: the list and every banner.</summary>
    public TimeSpan LoadTimeout { get; init; } = TimeSpan.FromSeconds(40);

    public int MaxOffersBytes { get; init; } = 1024 * 1024;

    public int MaxOffers { get; init; } = 32;

    public int MaxBannerBytes { get; init; } = 2 * 1024 * 1024;

    /// <summary>Longest side a banner may declare; larger ones are refused before decoding.</summary>
    public int MaxBannerSide { get; init; } = 2048;

    /// <summary>
    /// Decoded pixels of the whole row, checked against each banner's header before it is decoded:
    /// one banner of the largest side, or about twenty of the sample server's 640 x 320. The row
    /// shrinks to the offers that fit.
    /// </summary>
    public long MaxRowPixels { get; init; } = 2048L * 2048;
}
