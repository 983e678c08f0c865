using Engine.Platform;
using OffersServer;
using Services.CrossPromo;

namespace ChibiStudio.Tests.Services.CrossPromo;

/// <summary>The sample offers server, in-process on a free loopback port, and a cache of two offers made from it once.</summary>
public sealed class OffersServerFixture : IAsyncLifetime
{
    public const string AppId = "com.example.chibistudio";

    public OffersServerApp Server { get; private set; } = null!;

    public string Address => Server.Address;

    /// <summary>A data folder whose "CrossPromoTexture" holds the first two sample offers.</summary>
    public string SeededData { get; } = Path.Combine(Path.GetTempPath(), "chibi-promo-seed-" + Guid.NewGuid().ToString("N"));

    public async Task InitializeAsync()
    {
        Server = await OffersServerApp.StartAsync("http://127.0.0.1:0", Shell.TestApp.ContentRoot);
        // Generous limits for the seeding alone: the sample server draws its first banners from the
        // game's art, which takes longer than a player's limits on a machine busy with other suites.
        var patient = new CrossPromoLimits { HeaderTimeout = TimeSpan.FromSeconds(60), BodyTimeout = TimeSpan.FromSeconds(60), LoadTimeout = TimeSpan.FromSeconds(120) };
        using var loader = new CrossPromoLoader(new CrossPromoSettings(Address + "/sample/2", AppId, patient), new CrossPromoCache(SeededData), new SkiaImageCodec());
        var banners = await loader.LoadOnlineAsync(CancellationToken.None);
        if (banners is not { Count: 2 }) throw new InvalidOperationException("The seed cache could not be made");
    }

    /// <summary>A fresh data folder holding a copy of the seeded cache.</summary>
    public string CopyOfSeededData()
    {
        var target = Path.Combine(Path.GetTempPath(), "chibi-promo-" + Guid.NewGuid().ToString("N"));
        var from = Path.Combine(SeededData, CrossPromoCache.FolderName);
        var to = Path.Combine(target, CrossPromoCache.FolderName);
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        return target;
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        try { Directory.Delete(SeededData, true); } catch (IOException) { }
    }
}

[CollectionDefinition(Name)]
public sealed class OffersServerCollection : ICollectionFixture<OffersServerFixture>
{
    public const string Name = "Offers server";
}
