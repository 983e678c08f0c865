using Newtonsoft.Json;

namespace Services.CrossPromo;

/// <summary>
/// Reads and writes offers with a real JSON reader: the server's array, and the cache's objects
/// written back to back with nothing between them. Depth and count are bounded.
/// </summary>
public static class OffersJson
{
    // An offer is an object of plain values inside the array: nothing deeper is meaningful.
    private const int MaxDepth = 4;

    private static readonly JsonSerializer Serializer = JsonSerializer.Create(new JsonSerializerSettings { MaxDepth = MaxDepth });

    /// <summary>The server's answer: one array of offer objects.</summary>
    public static List<RawItem> ReadArray(string text, int maxOffers)
    {
        using var reader = Reader(text, multipleContent: false);
        if (!reader.Read() || reader.TokenType != JsonToken.StartArray) throw new CrossPromoException("The offers are not a JSON array");
        var offers = new List<RawItem>();
        while (reader.Read() && reader.TokenType != JsonToken.EndArray)
            Add(offers, ReadOffer(reader), maxOffers);
        if (reader.TokenType != JsonToken.EndArray) throw new CrossPromoException("The offers array is cut short");
        if (reader.Read()) throw new CrossPromoException("Text after the offers array");
        return offers;
    }

    /// <summary>The cache file: offer objects back to back.</summary>
    public static List<RawItem> ReadBackToBack(string text, int maxOffers)
    {
        using var reader = Reader(text, multipleContent: true);
        var offers = new List<RawItem>();
        while (reader.Read()) Add(offers, ReadOffer(reader), maxOffers);
        return offers;
    }

    /// <summary>Each offer as one object with its five keys in order, nothing between the objects.</summary>
    public static string WriteBackToBack(IEnumerable<RawItem> offers) =>
        string.Concat(offers.Select(o => JsonConvert.SerializeObject(o, Formatting.None)));

    private static RawItem ReadOffer(JsonTextReader reader)
    {
        if (reader.TokenType != JsonToken.StartObject) throw new CrossPromoException($"An offer is not an object ({reader.TokenType})");
        var offer = Serializer.Deserialize<RawItem>(reader) ?? throw new CrossPromoException("An empty offer");
        // A null where text belongs reads as empty text, so nothing later meets a null name or address.
        offer.app_name ??= "";
        offer.button_url ??= "";
        offer.banner_image ??= "";
        offer.analytics_name ??= "";
        return offer;
    }

    private static void Add(List<RawItem> offers, RawItem offer, int maxOffers)
    {
        if (offers.Count >= maxOffers) throw new CrossPromoException($"More than {maxOffers} offers");
        offers.Add(offer);
    }

    private static JsonTextReader Reader(string text, bool multipleContent) =>
        new(new StringReader(text)) { MaxDepth = MaxDepth, SupportMultipleContent = multipleContent, DateParseHandling = DateParseHandling.None };
}
