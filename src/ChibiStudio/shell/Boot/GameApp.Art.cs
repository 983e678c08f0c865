using ChibiStudio.Character;
using ChibiStudio.Character.Icons;
using Engine.Content;
using Engine.Skeleton;
using Engine.Diagnostics;
using Engine.Rendering;

namespace ChibiStudio.Shell.Boot;

public sealed partial class GameApp
{
    private ItemIconLibrary? _icons;
    private Catalogue? _catalogue;
    private SkeletonData? _chibiData;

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

    /// <summary>Art only the game scene draws: uploaded when that scene is asked for, behind the loading overlay.</summary>
    private static bool IsGameArt(string folder) => folder == "chibi";

    private static bool IsMenuArt(string folder) => !IsGameArt(folder);

    private Task _menuArtLoad = Task.CompletedTask;
    private bool _gameArtWanted;
    private bool _charactersReady;
    private bool _collected;
    private long _allocatedAtRelease;

    private void LoadArt()
    {
        if (!_options.LoadArt)
        {
            // Headless runs still draw characters (without textures): the data is cheap to read.
            if (_options.LoadCharacters) LoadCharacterData();
            _artLoad = Task.CompletedTask;
            _charactersReady = true;
            return;
        }
        _preload.WaitForLogo();
        try
        {
            _bootArt.Upload(_options.Textures);
        }
        catch (Exception e)
        {
            Log.Exception(nameof(GameApp), e);
        }
        var groups = BackgroundGroups().ToList();
        _allocatedAtRelease = GC.GetTotalAllocatedBytes();
        _menuArtLoad = _art.LoadAsync(ArtRoot, groups.Where(g => IsMenuArt(g.Folder)));
        _artLoad = Task.Run(async () =>
        {
            try { await _menuArtLoad.ConfigureAwait(false); }
            catch (Exception e) { Log.Exception(nameof(GameApp), e); }
            await _art.LoadAsync(ArtRoot, groups.Where(g => IsGameArt(g.Folder))).ConfigureAwait(false);
            ReleaseBetweenStages("game art");
            await LoadCharacterContentAsync().ConfigureAwait(false);
            // What rasterising left behind (a cold start) goes back now, not when the game scene loads.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            Engine.Platform.MemoryRelease.AfterLoading();
            Log.Info($"[GameApp] Memory of loading released in {watch.ElapsedMilliseconds} ms");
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
            Log.Info($"[GameApp] Memory of loading the {stage} released in {watch.ElapsedMilliseconds} ms");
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
            Log.Warning($"[GameApp] Cannot seed the art cache: {e.Message}");
        }
    }

    /// <summary>
    /// Rewrites the shipped entries (content/art-cache) from the logo's SVGs; an entry of art that
    /// has changed since is replaced. Run after editing the logo: <c>--logo-cache CONTENT_DIR</c>.
    /// </summary>
    internal static int WriteShippedArtCache(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, ShippedCacheFolder);
        var art = new ArtLibrary(folder, packer: new AtlasPacker(PageSize));
        art.LoadAsync(Path.Combine(contentRoot, "art"), EagerGroups.Select(g => new ArtGroup(g, ScaleFor(g)))).GetAwaiter().GetResult();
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
            var catalogue = CatalogueLoader.Load(Path.Combine(_options.ContentRoot, "catalogue"));
            var data = SkeletonJson.ReadFile(Path.Combine(_options.ContentRoot, "skeletons", "chibi.json"));
            var icons = new ItemIconLibrary(_options.UseArtCache ? ArtCacheFolder(_options.DataFolder) : null, maxParallelism: LoadThreads);
            await icons.BuildAsync(catalogue, data, ArtRoot).ConfigureAwait(false);
            _catalogue = catalogue;
            _chibiData = data;
            _icons = icons;
        }
        catch (Exception e)
        {
            Log.Exception(nameof(GameApp), e);
        }
    }

    private void LoadCharacterData()
    {
        try
        {
            var catalogue = CatalogueLoader.Load(Path.Combine(_options.ContentRoot, "catalogue"));
            var data = SkeletonJson.ReadFile(Path.Combine(_options.ContentRoot, "skeletons", "chibi.json"));
            Characters.Set(catalogue, data);
        }
        catch (Exception e)
        {
            Log.Exception(nameof(GameApp), e);
        }
    }

    /// <summary>Everything a character is made of; empty until the background load has finished.</summary>
    public CharacterContent Characters { get; } = new();

    private IEnumerable<ArtGroup> BackgroundGroups()
    {
        if (!Directory.Exists(ArtRoot)) yield break;
        foreach (var dir in Directory.GetDirectories(ArtRoot).Select(Path.GetFileName).OfType<string>().Order())
        {
            if (dir == "ui")
            {
                foreach (var sub in Directory.GetDirectories(Path.Combine(ArtRoot, "ui")).Select(Path.GetFileName).OfType<string>().Order())
                    if (!EagerGroups.Contains("ui/" + sub)) yield return new ArtGroup("ui/" + sub, ScaleFor("ui"));
                continue;
            }
            yield return new ArtGroup(dir, ScaleFor(dir));
        }
    }

    /// <summary>The menu's stage dolls and the game both draw characters: their art follows the menu's own.</summary>
    private void PrepareScene(string scene)
    {
        if (scene == Scenes.MainMenu.ToString() || scene == Scenes.GameScene.ToString()) _gameArtWanted = true;
    }

    /// <summary>A scene switches in once its art is on the GPU (or failed to load, which is logged).</summary>
    private bool IsSceneReady(string scene)
    {
        if (scene == Scenes.Logotype.ToString()) return true;
        if (!IsBooted || !_menuArtLoad.IsCompleted || _art.HasPendingUpload(IsMenuArt)) return false;
        if (scene != Scenes.GameScene.ToString()) return true;
        _gameArtWanted = true;
        return _charactersReady;
    }

    /// <summary>
    /// One page per frame: the menu's art while the logo plays, the game's once the game scene is
    /// asked for. A page is at most 16 MB, so no frame stalls on an upload.
    /// </summary>
    private void UploadArtStep()
    {
        if (_menuArtLoad.IsCompleted && _art.UploadNext(_options.Textures, IsMenuArt)) return;
        if (!_gameArtWanted || _charactersReady || _artLoad is not { IsCompleted: true }) return;
        if (_art.UploadNext(_options.Textures)) return;
        if (_icons != null && _icons.UploadNext(_options.Textures)) return;
        FinishCharacters();
        ReleaseLoadingMemory();
    }

    private void FinishCharacters()
    {
        _charactersReady = true;
        if (_artLoad is { IsFaulted: true } failed)
        {
            Log.Exception(nameof(GameApp), failed.Exception!.GetBaseException());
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
        catch (Exception e) { Log.Exception(nameof(GameApp), e); }
    }

    /// <summary>
    /// The pages' CPU copies are garbage once uploaded; one compacting collection behind the
    /// loading overlay gives their memory back instead of keeping it for the whole run.
    /// </summary>
    private void ReleaseLoadingMemory()
    {
        if (_collected) return;
        _collected = true;
        Engine.Platform.MemoryRelease.AfterLoading();
    }

    /// <summary>Waits for all background art and uploads it at once (tests and tools that need everything).</summary>
    public void WaitForArt()
    {
        try { _artLoad?.GetAwaiter().GetResult(); }
        catch (Exception e) { Log.Exception(nameof(GameApp), e); }
        _art.Upload(_options.Textures);
        _icons?.Upload(_options.Textures);
        if (!_charactersReady) FinishCharacters();
    }

    private Sprite? FindSprite(string id)
    {
        if (_bootArt.TryGetSprite(id, out var s)) return s;
        return _art.GetSprite(id);
    }
}
