using System.Diagnostics.CodeAnalysis;
using Engine.Diagnostics;
using Engine.Mathx;
using Engine.Rendering;

namespace Engine.Content;

/// <summary>
/// All art of the app. <see cref="LoadAsync"/> rasterises (or reads from the cache) and
/// packs the SVGs off the main thread; <see cref="Upload"/>, on the main thread, turns the
/// pages into textures and the regions into sprites. An image's id is its path below the
/// art root with '/' separators and without ".svg", e.g. "chibi/hair/front/3".
/// </summary>
public sealed partial class ArtLibrary
{
    private readonly object _gate = new();
    private readonly ISvgRasterizer _rasterizer;
    private readonly ArtCache? _cache;
    private readonly AtlasPacker _packer;
    private readonly List<PageEntry> _pages = new();
    private readonly PageInflater _inflater = new();
    private readonly int _maxParallelism;
    private readonly Dictionary<string, ImageEntry> _images = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly HashSet<int> _requested = new();
    private readonly HashSet<string> _reportedRequests = new(StringComparer.Ordinal);

    /// <param name="cacheFolder">Folder for packed atlases (e.g. the data folder's "cache/art"); null disables the cache.</param>
    /// <param name="rasterizer">What turns SVGs into pixels; <see cref="SvgRasterizer"/> when null.</param>
    /// <param name="packer">Page size and padding; the defaults when null.</param>
    /// <param name="maxParallelism">Threads rasterising at once; every core when 0 or less.</param>
    public ArtLibrary(string? cacheFolder = null, ISvgRasterizer? rasterizer = null, AtlasPacker? packer = null, int maxParallelism = 0)
    {
        _maxParallelism = maxParallelism > 0 ? maxParallelism : -1;
        _rasterizer = rasterizer ?? new SvgRasterizer();
        _packer = packer ?? new AtlasPacker();
        _cache = string.IsNullOrEmpty(cacheFolder) ? null : new ArtCache(cacheFolder, _packer.MaxPageSize);
    }

    /// <summary>
    /// Where the images of on-demand groups go to the GPU as they are drawn. Its pages are small
    /// (4 MB): a driver commits a page whole, and a scene draws only a few outfits.
    /// </summary>
    public OnDemandAtlas OnDemand { get; } = new("art:on-demand", pageSize: 1024);

    public IEnumerable<string> Ids
    {
        get { lock (_gate) return _images.Keys.ToList(); }
    }

    /// <summary>Pages on the GPU now, in load order.</summary>
    public IReadOnlyList<Texture> Textures
    {
        get { lock (_gate) return _pages.Where(p => p.Resident).Select(p => p.Texture!).ToList(); }
    }

    public bool Contains(string id)
    {
        lock (_gate) return _images.ContainsKey(id);
    }

    /// <summary>
    /// Creates a texture for every page not yet uploaded and a sprite for every image.
    /// Must run on the main thread. Page pixels are released afterwards unless
    /// <paramref name="keepPixels"/> is set (offline renderers that also read them).
    /// </summary>
    public void Upload(ITextureFactory factory, bool keepPixels = false)
    {
        while (UploadNext(factory, null, keepPixels, wait: true)) { }
    }

    /// <summary>
    /// Uploads one loaded page not yet uploaded (of a group <paramref name="folder"/> accepts,
    /// any when null) and makes the sprites on it, so a caller can spread uploads over frames.
    /// A page still compressed is inflated on the thread pool first: the call then uploads
    /// nothing and returns true, and a later call uploads it. Returns false when no such page
    /// was waiting. Main thread only.
    /// </summary>
    public bool UploadNext(ITextureFactory factory, Func<string, bool>? folder = null, bool keepPixels = false) =>
        UploadNext(factory, folder, keepPixels, wait: false);

    private bool UploadNext(ITextureFactory factory, Func<string, bool>? folder, bool keepPixels, bool wait)
    {
        ArgumentNullException.ThrowIfNull(factory);
        lock (_gate)
        {
            var index = NextPending(folder);
            if (index < 0) return false;
            var page = _pages[index];
            if (!_inflater.TryGet(page.Pixels!, wait, out var pixels, out var lease)) return true;
            var texture = factory.Create(page.Pixels!.Width, page.Pixels.Height, pixels.Span, page.Name);
            _inflater.Return(lease);
            foreach (var image in _images.Values)
                if (image.PageIndex == index) image.Sprite.Texture = texture;
            page.Texture = texture;
            page.Resident = true;
            _requested.Remove(index);
            // Compressed pixels are kept (a tenth of the size) so the page can come back after a release.
            if (!keepPixels && !page.Pixels.IsPacked) page.Pixels = null;
            var next = NextPending(folder);
            if (next >= 0) _inflater.Prefetch(_pages[next].Pixels);
            else _inflater.Release();
            return true;
        }
    }

    /// <summary>
    /// A sprite drawn while its page is not on the GPU: the page goes up with the next uploads
    /// whoever asked for them, and is named in the log once, since the scene's list of pages
    /// should have had it.
    /// </summary>
    private void Request(int pageIndex)
    {
        lock (_gate)
        {
            var page = _pages[pageIndex];
            if (page.Resident || page.Held || page.Pixels == null || !_requested.Add(pageIndex)) return;
            if (_reportedRequests.Add(page.Name)) Log.Warning($"[ArtLibrary] {page.Name} drawn before its upload was asked for");
        }
    }

    /// <summary>
    /// Gives back the textures of the uploaded pages of the groups <paramref name="folder"/> accepts,
    /// for a scene that does not draw them; <see cref="UploadNext"/> brings a page back, into the
    /// same sprites. A page whose pixels were let go stays. Returns the pages released. Main thread.
    /// </summary>
    /// <param name="hold">The pages stay off the GPU even when drawn, until <see cref="EndHold"/>: for a scene
    /// still drawn under an opaque cover until the next one comes in.</param>
    public int Release(ITextureFactory factory, Func<string, bool> folder, bool hold = false)
    {
        ArgumentNullException.ThrowIfNull(factory);
        ArgumentNullException.ThrowIfNull(folder);
        var released = 0;
        lock (_gate)
        {
            foreach (var page in _pages)
            {
                if (!page.Resident || page.Pixels == null || !folder(page.Folder)) continue;
                page.Held = hold;
                factory.Release(page.Texture!);
                page.Resident = false;
                released++;
                var index = _pages.IndexOf(page);
                _requested.Remove(index);
                // Without a texture the sprites ask for their page again when drawn.
                foreach (var image in _images.Values)
                    if (image.PageIndex == index) image.Sprite.Texture = null;
            }
        }
        return released;
    }

    /// <summary>Pages released with a hold are brought back again when drawn.</summary>
    public void EndHold()
    {
        lock (_gate)
            foreach (var page in _pages) page.Held = false;
    }

    /// <summary>Whether a loaded page (of a group <paramref name="folder"/> accepts) waits for upload.</summary>
    public bool HasPendingUpload(Func<string, bool>? folder = null)
    {
        lock (_gate) return NextPending(folder) >= 0;
    }

    private int NextPending(Func<string, bool>? folder)
    {
        // Pages already being drawn come first.
        foreach (var i in _requested) return i;
        for (var i = 0; i < _pages.Count; i++)
        {
            var page = _pages[i];
            if (!page.Resident && page.Pixels != null && (folder == null || folder(page.Folder))) return i;
        }
        return -1;
    }

    public bool TryGetSprite(string id, [NotNullWhen(true)] out Sprite? sprite)
    {
        lock (_gate)
        {
            sprite = id != null && _images.TryGetValue(id, out var image) ? image.Sprite : null;
            return sprite != null;
        }
    }

    /// <summary>
    /// The sprite of an image, or null (logged once per id) when there is none. A loaded image has its
    /// sprite before its page is uploaded; it draws once the page is on the GPU.
    /// </summary>
    public Sprite? GetSprite(string id)
    {
        if (TryGetSprite(id, out var sprite)) return sprite;
        lock (_gate)
        {
            var key = id ?? "";
            if (_reportedMissing.Add(key)) Log.Warning($"[ArtLibrary] Missing image: {key}");
        }
        return null;
    }

    /// <summary>
    /// The pixels of an image, copied from its packed page: available after loading and,
    /// once uploaded, only when the upload kept pixels.
    /// </summary>
    public bool TryGetPixels(string id, [NotNullWhen(true)] out RasterImage? image)
    {
        image = null;
        lock (_gate)
        {
            if (id == null || !_images.TryGetValue(id, out var entry)) return false;
            var r = entry.Region;
            if (entry.Sprite.Residency is OnDemandAtlas.Entry)
            {
                image = OnDemandAtlas.Pixels(entry.Sprite);
                return image != null;
            }
            if (r.IsEmpty)
            {
                image = new RasterImage(r.Id, 0, 0, Array.Empty<byte>(), r.Offset, r.Size, r.CanvasSize);
                return true;
            }
            var page = _pages[entry.PageIndex].Pixels;
            if (page == null) return false;
            image = new PackedAtlas(new[] { page }, Array.Empty<AtlasRegion>()).ExtractImage(r with { Page = 0 });
            return true;
        }
    }

    private sealed class PageEntry
    {
        public PageEntry(string folder, string name, AtlasPage pixels) { Folder = folder; Name = name; Pixels = pixels; }
        public string Folder { get; }
        public string Name { get; }
        public AtlasPage? Pixels { get; set; }
        public Texture? Texture { get; set; }
        public bool Resident { get; set; }
        public bool Held { get; set; }
    }

    private sealed class ImageEntry : ISpriteResidency
    {
        private readonly ArtLibrary? _owner;

        /// <summary>An image on a page of <paramref name="owner"/>, or with <paramref name="sprite"/> made elsewhere (on demand).</summary>
        public ImageEntry(AtlasRegion region, int pageIndex, ArtLibrary? owner, Sprite? sprite = null)
        {
            Region = region; PageIndex = pageIndex; _owner = owner;
            Sprite = sprite ?? new Sprite(region.Id, null, new RectF(region.X, region.Y, region.Width, region.Height), region.Size, region.Offset, region.CanvasSize);
            if (sprite == null && pageIndex >= 0) Sprite.Residency = this;
        }

        public AtlasRegion Region { get; }
        public int PageIndex { get; }
        public Sprite Sprite { get; }

        public void MakeResident(Sprite sprite) => _owner?.Request(PageIndex);
    }
}
