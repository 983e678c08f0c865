using Engine.Content;
using Engine.Diagnostics;
using Engine.Skeleton;

namespace ChibiStudio.Shell.Boot;

/// <summary>
/// The reading the first frame waits for (texts, the logo's packed art, the loading overlay's
/// skeleton), started on the thread pool before the window exists so it overlaps the window's
/// and the GL context's creation instead of following it.
/// </summary>
public sealed class BootPreload
{
    private BootPreload(string contentRoot, string dataFolder, bool useArtCache, bool loadArt)
    {
        ContentRoot = contentRoot;
        var cache = useArtCache ? ArtResidency.ArtCacheFolder(dataFolder) : null;
        LogoArt = new ArtLibrary(cache, packer: new AtlasPacker(ArtResidency.PageSize));
        Texts = Task.Run(() => Engine.Localization.Localization.Load(Path.Combine(contentRoot, "localization")));
        LoadingSkeleton = Task.Run(() => SkeletonJson.ReadFile(Path.Combine(contentRoot, "skeletons", "loading.json")));
        _ = Task.Run(WarmUpComposition);
        LogoLoad = !loadArt ? Task.CompletedTask : Task.Run(() =>
        {
            if (useArtCache) ArtResidency.SeedArtCache(contentRoot, dataFolder);
            return LogoArt.LoadAsync(Path.Combine(contentRoot, "art"), ArtResidency.EagerGroups.Select(g => new ArtGroup(g, ArtResidency.ScaleFor(g))));
        });
    }

    /// <summary>
    /// The container library's first build loads and compiles most of its own code; a throwaway
    /// container built here takes that off the frame that builds the app's container.
    /// </summary>
    private static void WarmUpComposition()
    {
        try
        {
            using var container = new Engine.Composition.DiContainer();
            container.Bind<WarmUp>().AsSingle().NonLazy();
            container.Build();
            container.Resolve<WarmUp>();
        }
        catch (Exception e) { Log.Exception(nameof(BootPreload), e); }
    }

    private sealed class WarmUp : Engine.Composition.IInitializable
    {
        public void Initialize() { }
    }

    public string ContentRoot { get; }
    internal ArtLibrary LogoArt { get; }
    internal Task<Engine.Localization.Localization> Texts { get; }
    internal Task<SkeletonData> LoadingSkeleton { get; }
    internal Task LogoLoad { get; }

    public static BootPreload Begin(string contentRoot, string dataFolder, bool useArtCache = true, bool loadArt = true) =>
        new(contentRoot, dataFolder, useArtCache, loadArt);

    /// <summary>Waits for the logo's art; a failure is logged and the logo shows without it.</summary>
    internal void WaitForLogo()
    {
        try { LogoLoad.GetAwaiter().GetResult(); }
        catch (Exception e) { Log.Exception(nameof(BootPreload), e); }
    }
}
