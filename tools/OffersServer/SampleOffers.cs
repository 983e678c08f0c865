namespace OffersServer;

/// <summary>The made-up sister apps of the game and the art their banners are drawn from.</summary>
public static class SampleOffers
{
    public sealed record SisterApp(int Id, string Name, string AnalyticsName, string Background, string Emblem, string Colour);

    public static IReadOnlyList<SisterApp> Apps { get; } =
    [
        new(1, "Chibi Bakery", "chibi.bakery", "backgrounds/bg-5.svg", "ui/kits/everyday.svg", "#ff9fc0"),
        new(2, "Chibi Beach Day", "chibi.beach", "backgrounds/bg-2.svg", "ui/kits/seaside.svg", "#7cc8f0"),
        new(3, "Chibi Sports Park", "chibi.sports", "backgrounds/bg-1.svg", "ui/kits/sport.svg", "#8fd79f"),
        new(4, "Chibi Castle Ball", "chibi.castle", "backgrounds/bg-3.svg", "ui/kits/princess.svg", "#c5a8ff"),
        new(5, "Chibi Star Trip", "chibi.stars", "backgrounds/bg-4.svg", "ui/menu/star.svg", "#ffd36e"),
    ];

    /// <summary>The store page an offer's tile opens (made up as well).</summary>
    public static string StorePage(SisterApp app) => "https://example.com/apps/" + app.AnalyticsName.Replace('.', '-');
}
