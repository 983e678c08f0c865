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
/// off the main thread; <see cref="Upload"/> makes textures and sprites on the main thread.
/// Items with an authored icon are left to the art library.
/// </summary>
public sealed class ItemIconLibrary
{
    public const int DefaultIconSize = 192;
    private const string CacheGroup = "item-icons";
    private const int RendererVersion = 2;

    private readonly object _gate = new();
    private readonly int _iconSize;
    private readonly ArtCache? _cache;
    private readonly AtlasPacker _packer = new(2048);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private PackedAtlas? _atlas;
    private readonly List<Texture> _uploaded = new();
    private readonly PageInflater _inflater = new();
    private readonly int _maxParallelism;

    /// <param name="cacheFolder">Folder for the packed icons (e.g. the data folder's "cache/art"); null disables the cache.</param>
    /// <param name="maxParallelism">Threads drawing at once; every core when 0 or less.</param>
    public ItemIconLibrary(string? cacheFolder = null, int iconSize = DefaultIconSize, int maxParallelism = 0)
    {
        _maxParallelism = maxParallelism > 0 ? maxParallelism : -1;
        ArgumentOutOfRangeException.ThrowIfLessThan(iconSize, 8);
        _iconSize = iconSize;
        _cache = string.IsNullOrEmpty(cacheFolder) ? null : new ArtCache(cacheFolder, _packer.MaxPageSize);
    }

    public int IconSize => _iconSize;

    /// <summary>Icons rendered by the last build (ready for <see cref="Upload"/>).</summary>
    public int Count
    {
        get { lock (_gate) return _atlas?.Regions.Count ?? 0; }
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
            lock (_gate) _atlas = atlas;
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
        var key = ArtCache.ComputeKey(files, _iconSize, _packer.MaxPageSize, _packer.Padding);
        if (_cache != null && _cache.TryLoad(CacheGroup, key, out var cached))
        {
            Log.Info($"[ItemIconLibrary] {cached.Regions.Count} icons from cache in {watch.ElapsedMilliseconds} ms");
            return cached;
        }

        // An array, not a concurrent bag, whose per-thread lists would hold the pixels until a finalizer ran.
        var icons = new RasterImage?[names.Count];
        var failed = 0;
        Parallel.For(0, names.Count, new ParallelOptions { CancellationToken = ct, MaxDegreeOfParallelism = _maxParallelism }, i =>
        {
            var name = names[i];
            try
            {
                var icon = renderer.Render(name, _iconSize);
                if (icon != null) icons[i] = icon;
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
        var rendered = icons.OfType<RasterImage>().ToList();
        var atlas = _packer.Pack(rendered);
        // Read back, the pages stay compressed until uploaded.
        if (failed == 0 && _cache != null && _cache.Store(CacheGroup, key, atlas) && _cache.TryLoad(CacheGroup, key, out var stored))
            atlas = stored;
        Log.Info($"[ItemIconLibrary] {rendered.Count} icons rendered into {atlas.Pages.Count} pages in {watch.ElapsedMilliseconds} ms"
                 + (failed > 0 ? $", {failed} without art" : ""));
        return atlas;
    }

    /// <summary>Textures for the built pages and a sprite per icon. Main thread only.</summary>
    public void Upload(ITextureFactory factory)
    {
        while (UploadNext(factory, wait: true)) { }
    }

    /// <summary>
    /// Uploads one built page, so uploads can be spread over frames; once the last page is up the
    /// icons get their sprites and the pixels are let go. False when nothing was waiting. Main thread only.
    /// </summary>
    public bool UploadNext(ITextureFactory factory) => UploadNext(factory, wait: false);

    private bool UploadNext(ITextureFactory factory, bool wait)
    {
        ArgumentNullException.ThrowIfNull(factory);
        lock (_gate)
        {
            if (_atlas == null) return false;
            if (_uploaded.Count < _atlas.Pages.Count)
            {
                // A compressed page inflates on the thread pool; this frame then uploads nothing.
                var page = _atlas.Pages[_uploaded.Count];
                if (!_inflater.TryGet(page, wait, out var pixels, out var lease)) return true;
                _uploaded.Add(factory.Create(page.Width, page.Height, pixels.Span, $"{CacheGroup}#{_uploaded.Count}"));
                _inflater.Return(lease);
                if (_uploaded.Count < _atlas.Pages.Count)
                {
                    _inflater.Prefetch(_atlas.Pages[_uploaded.Count]);
                    return true;
                }
                _inflater.Release();
            }
            foreach (var r in _atlas.Regions)
            {
                if (r.IsEmpty) continue;
                _sprites[r.Id] = new Sprite(r.Id, _uploaded[r.Page], new RectF(r.X, r.Y, r.Width, r.Height), r.Size, r.Offset, r.CanvasSize);
            }
            _atlas = null;
            _uploaded.Clear();
            return true;
        }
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
