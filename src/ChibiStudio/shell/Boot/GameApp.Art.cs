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
    private static float ScaleFor(string folder) => folder switch
    {
        "chibi" => 0.5f,
        "backgrounds" => 0.6f,
        "loading" => 0.6f,
        _ => 0.75f,
    };

    private void LoadArt()
    {
        if (!_options.LoadArt)
        {
            // Headless runs still draw characters (without textures): the data is cheap to read.
            LoadCharacterData();
            _artLoad = Task.CompletedTask;
            return;
        }
        try
        {
            _bootArt.LoadAsync(ArtRoot, EagerGroups.Select(g => new ArtGroup(g, ScaleFor(g)))).GetAwaiter().GetResult();
            _bootArt.Upload(_options.Textures);
        }
        catch (Exception e)
        {
            Log.Exception(nameof(GameApp), e);
        }
        _artLoad = Task.Run(async () =>
        {
            await _art.LoadAsync(ArtRoot, BackgroundGroups()).ConfigureAwait(false);
            await LoadCharacterContentAsync().ConfigureAwait(false);
        });
    }

    /// <summary>The catalogue, the chibi skeleton and the item icons rendered from the items' own art.</summary>
    private async Task LoadCharacterContentAsync()
    {
        try
        {
            var catalogue = CatalogueLoader.Load(Path.Combine(_options.ContentRoot, "catalogue"));
            var data = SkeletonJson.ReadFile(Path.Combine(_options.ContentRoot, "skeletons", "chibi.json"));
            var icons = new ItemIconLibrary(_options.UseArtCache ? Path.Combine(_options.DataFolder, "cache", "art") : null);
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

    private void UploadArtWhenReady()
    {
        if (_artUploaded || _artLoad is not { IsCompleted: true }) return;
        UploadArt();
    }

    /// <summary>Scenes after the logo need every picture; wait for the background load if it is late.</summary>
    private void EnsureArt()
    {
        if (_artUploaded) return;
        try { _artLoad?.GetAwaiter().GetResult(); }
        catch (Exception e) { Log.Exception(nameof(GameApp), e); }
        UploadArt();
    }

    private void UploadArt()
    {
        _artUploaded = true;
        if (_artLoad is { IsFaulted: true } failed)
        {
            Log.Exception(nameof(GameApp), failed.Exception!.GetBaseException());
            return;
        }
        try
        {
            _art.Upload(_options.Textures);
            if (_icons != null && _catalogue != null && _chibiData != null)
            {
                _icons.Upload(_options.Textures);
                _icons.AssignTo(_catalogue);
                _catalogue.ResolveSprites(FindSprite);
                Characters.Set(_catalogue, _chibiData);
            }
        }
        catch (Exception e) { Log.Exception(nameof(GameApp), e); }
    }

    /// <summary>Waits for the background art (tests and tools that need everything loaded).</summary>
    public void WaitForArt() => EnsureArt();

    private Sprite? FindSprite(string id)
    {
        if (_bootArt.TryGetSprite(id, out var s)) return s;
        if (_artUploaded) return _art.GetSprite(id);
        return null;
    }
}
