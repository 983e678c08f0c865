using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Mathx;
using Engine.Rendering;

namespace ChibiStudio.Character.Icons;

/// <summary>
/// The item cells' pictures, rendered from each item's art. <see cref="BuildAsync"/> renders
/// (or reads from the disk cache, keyed by everything the icons are made of) and packs them
/// off the main thread, one icon a page; an icon goes to the GPU when it is first drawn
/// (<see cref="OnDemand"/>), so only the drawer's visible cells take texture memory.
/// Items with an authored icon are left to the art library.
/// </summary>
public sealed class ItemIconLibrary
{
    public const int DefaultIconSize = 192;
    private const string CacheGroup = "item-icons";
    private const int RendererVersion = 3;

    private readonly object _gate = new();
    private readonly int _iconSize;
    private readonly ArtCache? _cache;
    private readonly AtlasPacker _packer = new(2048);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly int _maxParallelism;

    /// <param name="cacheFolder">Folder for the packed icons (e.g. the data folder's "cache/art"); null disables the cache.</param>
    /// <param name="maxParallelism">Threads drawing at once; every core when 0 or less.</param>
    /// <param name="onDemand">Where the icons go to the GPU as they are drawn (shared with other art); a new one when null.</param>
    public ItemIconLibrary(string? cacheFolder = null, int iconSize = DefaultIconSize, int maxParallelism = 0, OnDemandAtlas? onDemand = null)
    {
        OnDemand = onDemand ?? new OnDemandAtlas(CacheGroup);
        _maxParallelism = maxParallelism > 0 ? maxParallelism : -1;
        ArgumentOutOfRangeException.ThrowIfLessThan(iconSize, 8);
        _iconSize = iconSize;
        _cache = string.IsNullOrEmpty(cacheFolder) ? null : new ArtCache(cacheFolder, _packer.MaxPageSize);
    }

    public int IconSize => _iconSize;

    /// <summary>Copies the icons to the GPU as they are drawn; set its <see cref="OnDemandAtlas.Textures"/> to draw them.</summary>
    public OnDemandAtlas OnDemand { get; }

    /// <summary>Icons made by the last build.</summary>
    public int Count
    {
        get { lock (_gate) return _sprites.Count; }
    }

    /// <summary>
    /// Renders an icon for every item without an authored icon. Never throws for bad content:
    /// an item whose skin is missing or paints nothing is logged and gets no icon.
    /// </summary>
    public Task BuildAsync(Catalogue catalogue, ItemIconRenderer renderer, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(renderer);
        var names = catalogue.AllItems().Select(e => e.Item)
            .Where(i => string.IsNullOrEmpty(i.IconId) && !string.IsNullOrEmpty(i.SkeletonId))
            .Select(i => i.SkeletonId).Distinct(StringComparer.Ordinal).OrderBy(n => n, StringComparer.Ordinal).ToList();
        return Task.Run(() =>
        {
            var atlas = Build(names, renderer, cancellationToken);
            // Drawing threads leave freed pages in their own C-heap arenas.
            Engine.Platform.MemoryRelease.TrimNative();
            var sprites = OnDemand.Add(atlas, _packer.Padding);
            lock (_gate)
            {
                _sprites.Clear();
                foreach (var (region, sprite) in sprites)
                    if (!region.IsEmpty) _sprites[region.Id] = sprite;
            }
        }, cancellationToken);
    }

    /// <summary>
    /// Renders the icons straight from the SVGs below <paramref name="artRoot"/> (content/art), in the
    /// catalogue's icon look; the pictures are released when the build ends.
    /// </summary>
    public async Task BuildAsync(Catalogue catalogue, Engine.Skeleton.SkeletonData data, string artRoot, CancellationToken cancellationToken = default)
    {
        using var art = new SvgPictureSource(artRoot);
        await BuildAsync(catalogue, ItemIconRenderer.ForCatalogue(data, catalogue, art), cancellationToken).ConfigureAwait(false);
    }

    private PackedAtlas Build(List<string> names, ItemIconRenderer renderer, CancellationToken ct)
    {
        var watch = Stopwatch.StartNew();
        var descriptions = names.Select(renderer.Describe).ToList();
        var files = new List<(string, byte[])>
        {
            ($"icons:v{RendererVersion}", Encoding.UTF8.GetBytes(string.Join('\n', descriptions))),
        };
        foreach (var image in descriptions.SelectMany(d => d.Split('|').Skip(1)).Select(p => p[..p.IndexOf('@', StringComparison.Ordinal)]).Distinct(StringComparer.Ordinal))
            files.Add((image, renderer.Art.ReadBytes(image) ?? Array.Empty<byte>()));
        // 0 as the page size: an icon a page, kept apart from entries of icons packed together.
        var key = ArtCache.ComputeKey(files, _iconSize, 0, _packer.Padding);
        if (_cache != null && _cache.TryLoad(CacheGroup, key, out var cached))
        {
            Log.Info($"[ItemIconLibrary] {cached.Regions.Count} icons from cache in {watch.ElapsedMilliseconds} ms");
            return cached;
        }

        // Each icon is compressed as it is drawn, so the whole set never sits in memory as raw pixels.
        var icons = new AtlasPacker.EachImage(_packer, compress: true);
        var failed = 0;
        Parallel.For(0, names.Count, new ParallelOptions { CancellationToken = ct, MaxDegreeOfParallelism = _maxParallelism }, i =>
        {
            var name = names[i];
            try
            {
                var icon = renderer.Render(name, _iconSize);
                if (icon != null) icons.Add(icon);
                else
                {
                    Interlocked.Increment(ref failed);
                    Log.Error($"[ItemIconLibrary] No art to draw an icon of '{name}'");
                }
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                Interlocked.Increment(ref failed);
                Log.Error($"[ItemIconLibrary] Cannot draw the icon of '{name}': {e.GetType().Name}: {e.Message}");
            }
        });
        var atlas = icons.Build();
        if (failed == 0) _cache?.Store(CacheGroup, key, atlas);
        Log.Info($"[ItemIconLibrary] {atlas.Pages.Count} icons rendered in {watch.ElapsedMilliseconds} ms"
                 + (failed > 0 ? $", {failed} without art" : ""));
        return atlas;
    }

    public bool TryGetIcon(string skinName, [NotNullWhen(true)] out Sprite? sprite)
    {
        lock (_gate) return _sprites.TryGetValue(skinName, out sprite);
    }

    /// <summary>Gives every item without an authored icon its rendered one.</summary>
    public void AssignTo(Catalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        foreach (var (_, _, item) in catalogue.AllItems())
            if (string.IsNullOrEmpty(item.IconId) && TryGetIcon(item.SkeletonId, out var sprite)) item.Icon = sprite;
    }
}
