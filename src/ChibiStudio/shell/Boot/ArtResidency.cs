using ChibiStudio.Character;
using ChibiStudio.Character.Icons;
using ChibiStudio.Scenes;
using Engine.Content;
using Engine.Skeleton;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Timing;

namespace ChibiStudio.Shell.Boot;

/// <summary>
/// Which art is on the GPU, scene by scene as the scene table names it: the first scene's art
/// before the first frame, the next scene's while it plays, everything else in the background;
/// a scene's pages go up before it switches in and come down when another scene is on screen.
/// The characters and their item icons load here too.
/// </summary>
public sealed class ArtResidency
{
    private readonly GameAppOptions _options;
    private readonly BootPreload _preload;
    private readonly ArtLibrary _bootArt;
    private readonly ArtLibrary _art;
    private readonly Scheduler _scheduler;
    private Task? _artLoad;
    private ItemIconLibrary? _icons;
    private Catalogue? _catalogue;
    private SkeletonData? _chibiData;

    public ArtResidency(GameAppOptions options, BootPreload preload, Scheduler scheduler)
    {
        _options = options;
        _preload = preload;
        _scheduler = scheduler;
        _bootArt = preload.LogoArt;
        var cache = options.UseArtCache ? ArtCacheFolder(options.DataFolder) : null;
        _art = new ArtLibrary(cache, packer: new AtlasPacker(PageSize), maxParallelism: LoadThreads);
    }

    /// <summary>The art of every scene after the first.</summary>
    public ArtLibrary Art => _art;

    /// <summary>Groups read before the first frame: the first scene's.</summary>
    internal static string[] EagerGroups => SceneTable.Boot.ArtFolders;

    private string ArtRoot => Path.Combine(_options.ContentRoot, "art");

    /// <summary>Rasterising scale (pixels per art unit) by folder: enough for a full-HD portrait screen.</summary>
    internal static float ScaleFor(string folder) => folder switch
    {
        "chibi" => 0.5f,
        "backgrounds" => 0.6f,
        "loading" => 0.6f,
        _ => 0.75f,
    };

    /// <summary>Pages of 2048 square: each uploads within a frame's budget even on a software renderer.</summary>
    internal const int PageSize = 2048;

    /// <summary>
    /// Threads rasterising art on an empty cache: the rest of the cores stay with the frame loop,
    /// and fewer threads leave less freed memory spread over their heaps.
    /// </summary>
    internal static int LoadThreads => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>
    /// Everything else (characters, item icons, the stage backgrounds, the editor's and gallery's
    /// windows, art no scene names) is drawn a part at a time: it goes to the GPU image by image as
    /// it is drawn, a window's worth within the frame that first shows it.
    /// </summary>
    internal static bool IsOnDemand(string folder) =>
        !SceneTable.SharedFolders.Contains(folder) && !SceneTable.Rows.Any(r => r.ArtFolders.Contains(folder));

    internal static bool IsDrawnBy(string scene, string folder) => SceneTable.Find(scene)?.Draws(folder) ?? SceneTable.SharedFolders.Contains(folder);

    /// <summary>Pages wanted on the GPU: those of the scene asked for last (the home scene's while the first plays).</summary>
    private Func<string, bool> _artWanted = SceneTable.Home.Draws;

    private Task _menuArtLoad = Task.CompletedTask;
    private bool _charactersReady;
    private bool _pageReserved;

    /// <summary>
    /// A scene switched in: the pages only other scenes draw go, and so do the characters and icons
    /// the last scene put on the GPU, so texture memory follows the scene on screen rather than
    /// everything seen since start. The logo's art is not drawn again.
    /// </summary>
    public void SceneShown(Engine.Scene.LoadedScene scene)
    {
        if (!_options.LoadArt) return;
        _art.EndHold();
        _art.OnDemand.EndHold();
        _art.OnDemand.Release();
        if (scene.Name == SceneTable.Boot.Name) return;
        _bootArt.Release(_options.Platform.Textures, _ => true);
        var name = scene.Name;
        _art.Release(_options.Platform.Textures, f => !IsOnDemand(f) && !IsDrawnBy(name, f));
    }

    /// <summary>
    /// The loading overlay is opaque from its first frame: the scene under it need not keep its art,
    /// so its pages and characters go before the next scene's come, not after. They stay off the GPU
    /// though the covered scene is still drawn, until the next scene comes in.
    /// </summary>
    public void SceneCovered()
    {
        if (!_options.LoadArt) return;
        _art.OnDemand.Hold();
        _art.Release(_options.Platform.Textures, f => !IsOnDemand(f) && !SceneTable.SharedFolders.Contains(f), hold: true);
    }
    private long _allocatedAtRelease;

    /// <summary>Uploads the first scene's art and starts reading the rest in the background.</summary>
    public void Load()
    {
        if (!_options.LoadArt)
        {
            // Headless runs still draw characters (without textures): the data is cheap to read.
            if (_options.LoadCharacters) LoadCharacterData();
            _artLoad = Task.CompletedTask;
            _charactersReady = true;
            return;
        }
        _art.OnDemand.Textures = _options.Platform.Textures;
        _preload.WaitForLogo();
        try
        {
            _bootArt.Upload(_options.Platform.Textures);
        }
        catch (Exception e)
        {
            Log.Exception(nameof(ArtResidency), e);
        }
        var groups = BackgroundGroups(ArtRoot).ToList();
        _allocatedAtRelease = GC.GetTotalAllocatedBytes();
        _menuArtLoad = _art.LoadAsync(ArtRoot, groups.Where(g => SceneTable.Home.Draws(g.Folder)));
        _artLoad = Task.Run(async () =>
        {
            try { await _menuArtLoad.ConfigureAwait(false); }
            catch (Exception e) { Log.Exception(nameof(ArtResidency), e); }
            await _art.LoadAsync(ArtRoot, groups.Where(g => !SceneTable.Home.Draws(g.Folder))).ConfigureAwait(false);
            ReleaseBetweenStages("game art");
            await LoadCharacterContentAsync().ConfigureAwait(false);
            // What rasterising left behind (a cold start) goes back now, not when the game scene loads.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            Engine.Platform.MemoryRelease.AfterLoading();
            Log.Info($"[ArtResidency] Memory of loading released in {watch.ElapsedMilliseconds} ms");
        });
    }

    /// <summary>
    /// What rasterising a stage left (a cold start: hundreds of MB) goes back before the next stage
    /// piles more on; a stage read from the cache allocates little and collects nothing.
    /// </summary>
    private void ReleaseBetweenStages(string stage)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        if (Engine.Platform.MemoryRelease.AfterStage(_allocatedAtRelease, 128L << 20))
            Log.Info($"[ArtResidency] Memory of loading the {stage} released in {watch.ElapsedMilliseconds} ms");
        _allocatedAtRelease = GC.GetTotalAllocatedBytes();
    }

    /// <summary>
    /// The logo's packed pages ship with the content (content/art-cache), so even a first start
    /// shows the logo without rasterising; an entry whose art has changed simply misses.
    /// </summary>
    internal static void SeedArtCache(string contentRoot, string dataFolder)
    {
        var shipped = Path.Combine(contentRoot, ShippedCacheFolder);
        if (!Directory.Exists(shipped)) return;
        var cache = ArtCacheFolder(dataFolder);
        try
        {
            foreach (var file in Directory.EnumerateFiles(shipped, "*.art"))
            {
                var target = Path.Combine(cache, Path.GetFileName(file));
                if (File.Exists(target)) continue;
                Directory.CreateDirectory(cache);
                File.Copy(file, target);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[ArtResidency] Cannot seed the art cache: {e.Message}");
        }
    }

    /// <summary>
    /// Rewrites the shipped entries (CONTENT_DIR/art-cache) from the SVGs; an entry of art that has
    /// changed since is replaced. <c>--logo-cache CONTENT_DIR</c> writes the logo's (kept with the
    /// sources, run after editing the logo); <c>--art-cache CONTENT_DIR</c> writes every group and
    /// the item icons too (the release build does this, so a new player's first start rasterises
    /// nothing).
    /// </summary>
    internal static int WriteShippedArtCache(string contentRoot, bool everything = false, string? into = null)
    {
        var folder = into ?? Path.Combine(contentRoot, ShippedCacheFolder);
        var artRoot = Path.Combine(contentRoot, "art");
        var art = new ArtLibrary(folder, packer: new AtlasPacker(PageSize));
        var groups = EagerGroups.Select(g => new ArtGroup(g, ScaleFor(g)));
        if (everything) groups = groups.Concat(BackgroundGroups(artRoot));
        art.LoadAsync(artRoot, groups).GetAwaiter().GetResult();
        if (everything)
        {
            var (catalogue, data) = CharacterContent.ReadFiles(contentRoot);
            new ItemIconLibrary(folder).BuildAsync(catalogue, data, artRoot).GetAwaiter().GetResult();
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*.art")) Console.WriteLine(file);
        return 0;
    }

    internal static string ArtCacheFolder(string dataFolder) => Path.Combine(dataFolder, "cache", "art");

    /// <summary>Folder below the content root holding the logo's pre-packed cache entries.</summary>
    internal const string ShippedCacheFolder = "art-cache";

    /// <summary>The catalogue, the chibi skeleton and the item icons rendered from the items' own art.</summary>
    private async Task LoadCharacterContentAsync()
    {
        try
        {
            var (catalogue, data) = CharacterContent.ReadFiles(_options.ContentRoot);
            var icons = new ItemIconLibrary(_options.UseArtCache ? ArtCacheFolder(_options.DataFolder) : null, maxParallelism: LoadThreads, onDemand: _art.OnDemand);
            await icons.BuildAsync(catalogue, data, ArtRoot).ConfigureAwait(false);
            _catalogue = catalogue;
            _chibiData = data;
            _icons = icons;
        }
        catch (Exception e)
        {
            Log.Exception(nameof(ArtResidency), e);
        }
    }

    private void LoadCharacterData()
    {
        try
        {
            var (catalogue, data) = CharacterContent.ReadFiles(_options.ContentRoot);
            Characters.Set(catalogue, data);
        }
        catch (Exception e)
        {
            Log.Exception(nameof(ArtResidency), e);
        }
    }

    /// <summary>Everything a character is made of; empty until the background load has finished.</summary>
    public CharacterContent Characters { get; } = new();

    /// <summary>Every art group below the logo's, as the app loads them.</summary>
    internal static IEnumerable<ArtGroup> BackgroundGroups(string artRoot)
    {
        if (!Directory.Exists(artRoot)) yield break;
        foreach (var dir in Directory.GetDirectories(artRoot).Select(Path.GetFileName).OfType<string>().Order())
        {
            if (dir == "ui")
            {
                foreach (var sub in Directory.GetDirectories(Path.Combine(artRoot, "ui")).Select(Path.GetFileName).OfType<string>().Order())
                    if (!EagerGroups.Contains("ui/" + sub)) yield return new ArtGroup("ui/" + sub, ScaleFor("ui"), IsOnDemand("ui/" + sub));
                continue;
            }
            yield return new ArtGroup(dir, ScaleFor(dir), IsOnDemand(dir));
        }
    }

    /// <summary>A scene was asked for: its pages are the ones uploaded from now on.</summary>
    public void SceneAsked(string scene)
    {
        if (SceneTable.Find(scene) is { Readiness: not SceneReadiness.FirstFrame } row) _artWanted = row.Draws;
    }

    /// <summary>A scene switches in once what it needs is there (art that failed to load is logged, not waited for).</summary>
    public bool IsReady(string scene, bool booted)
    {
        var readiness = SceneTable.Find(scene)?.Readiness ?? SceneReadiness.Pages;
        if (readiness == SceneReadiness.FirstFrame) return true;
        if (!booted || !_menuArtLoad.IsCompleted) return false;
        if (readiness == SceneReadiness.Pages) return !_art.HasPendingUpload(_artWanted);
        return _charactersReady && _artLoad is { IsCompleted: true } && !_art.HasPendingUpload(_artWanted);
    }

    /// <summary>
    /// One page per frame, of the scene asked for last: the menu's while the logo plays, the game's
    /// once the game scene is asked for, behind the loading overlay. A page is at most 16 MB, so no
    /// frame stalls on an upload.
    /// </summary>
    public void UploadStep()
    {
        _art.OnDemand.BeginFrame(_scheduler.Frame, _scheduler.FrameStartedAt);
        if (_menuArtLoad.IsCompleted && _art.UploadNext(_options.Platform.Textures, _artWanted)) return;
        if (_artLoad is not { IsCompleted: true }) return;
        if (_art.UploadNext(_options.Platform.Textures, _artWanted)) return;
        // Characters have no pages to wait for: they are ready once loaded, while the logo still
        // plays, and each of these steps has a frame of its own rather than the menu's first.
        if (!_charactersReady)
        {
            FinishCharacters();
            return;
        }
        if (!_pageReserved)
        {
            _pageReserved = true;
            _art.OnDemand.Reserve();
        }
    }

    private void FinishCharacters()
    {
        _charactersReady = true;
        if (_artLoad is { IsFaulted: true } failed)
        {
            Log.Exception(nameof(ArtResidency), failed.Exception!.GetBaseException());
            return;
        }
        try
        {
            if (_icons != null && _catalogue != null && _chibiData != null)
            {
                _icons.AssignTo(_catalogue);
                _catalogue.ResolveSprites(FindSprite);
                Characters.Set(_catalogue, _chibiData);
            }
        }
        catch (Exception e) { Log.Exception(nameof(ArtResidency), e); }
    }

    /// <summary>Waits for all background art and uploads it at once (tests and tools that need everything).</summary>
    public void WaitForArt()
    {
        try { _artLoad?.GetAwaiter().GetResult(); }
        catch (Exception e) { Log.Exception(nameof(ArtResidency), e); }
        _art.Upload(_options.Platform.Textures);
        if (!_charactersReady) FinishCharacters();
    }

    public Sprite? FindSprite(string id)
    {
        if (_bootArt.TryGetSprite(id, out var s)) return s;
        return _art.GetSprite(id);
    }
}
