using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Mathx;
using Engine.Rendering;

namespace Engine.Content;

/// <summary>
/// Art of which only a small part is on screen at a time (a character's whole wardrobe, the
/// item icons): every image's pixels stay compressed in memory, and an image is copied onto a
/// shared GPU page the first time it is drawn. GPU memory then follows what the player has seen,
/// not all the art there is. <see cref="Release"/> lets every page go at once (when a scene
/// changes); the images come back as they are drawn again.
/// A frame copies images for at most <see cref="FrameBudgetMs"/>; an image over that budget is
/// left out of the frame and drawn in the next one, so a screen full of new art never stalls.
/// </summary>
public sealed class OnDemandAtlas
{
    private readonly int _pageSize;
    private readonly List<Page> _pages = new();
    private readonly List<Sprite> _resident = new();
    private readonly Stopwatch _frameWork = new();
    private byte[] _buffer = Array.Empty<byte>();
    private long _frame = -1, _budgetFrame = -2;
    private bool _held;

    /// <param name="pageSize">Side of the GPU pages images are copied onto; a larger image gets a texture of its own.</param>
    public OnDemandAtlas(string name, int pageSize = 2048)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 16);
        Name = name;
        _pageSize = pageSize;
    }

    public string Name { get; }

    /// <summary>What the images are copied with; while null nothing is drawn.</summary>
    public ITextureFactory? Textures { get; set; }

    /// <summary>Milliseconds of copying a frame may spend before further images wait for the next.</summary>
    public double FrameBudgetMs { get; set; } = 16;

    public int PageCount => _pages.Count;
    public int ResidentCount => _resident.Count;

    /// <summary>Images drawn in the current frame that had to wait for a later one.</summary>
    public int Deferred { get; private set; }

    /// <summary>
    /// Sprites for the regions of <paramref name="atlas"/>, not yet on the GPU. Any thread. An
    /// atlas packed with <see cref="AtlasPacker.PackEach"/> (one image a page) keeps each page as
    /// the image's compressed pixels; a region of a shared page is copied out first.
    /// </summary>
    public IReadOnlyList<(AtlasRegion Region, Sprite Sprite)> Add(PackedAtlas atlas, int padding)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var onPage = new int[atlas.Pages.Count];
        foreach (var r in atlas.Regions) if (!r.IsEmpty) onPage[r.Page]++;
        var result = new List<(AtlasRegion, Sprite)>(atlas.Regions.Count);
        var inflated = new Dictionary<int, byte[]>();
        foreach (var r in atlas.Regions)
        {
            var sprite = new Sprite(r.Id, null, default, r.Size, r.Offset, r.CanvasSize);
            if (!r.IsEmpty)
            {
                var page = atlas.Pages[r.Page];
                var cell = new RectI(Math.Max(0, r.X - padding), Math.Max(0, r.Y - padding), 0, 0);
                cell = cell with
                {
                    W = Math.Min(page.Width, r.X + r.Width + padding) - cell.X,
                    H = Math.Min(page.Height, r.Y + r.Height + padding) - cell.Y,
                };
                var own = onPage[r.Page] == 1 && cell.X == 0 && cell.Y == 0 && cell.W == page.Width && cell.H == page.Height;
                var pixels = own ? page : CopyCell(page, cell, inflated.TryGetValue(r.Page, out var all) ? all : inflated[r.Page] = page.Rgba);
                sprite.Residency = new Entry(this, pixels, r.X - cell.X, r.Y - cell.Y, r.Width, r.Height);
            }
            result.Add((r, sprite));
        }
        return result;
    }

    /// <summary>
    /// A frame already this many milliseconds old when an image is first drawn (a scene being
    /// built, say) copies no more than that one image and leaves the rest to the next frames.
    /// </summary>
    public double FrameDeadlineMs { get; set; } = 24;

    /// <summary>
    /// Starts a frame's copying budget; call once a frame before drawing, with the frame's start on
    /// the real clock (<see cref="Stopwatch.GetTimestamp"/>), so work done before the call counts.
    /// </summary>
    public void BeginFrame(long frame, long startedAt)
    {
        _frame = frame;
        Deferred = 0;
        _frameStartedAt = startedAt;
    }

    private long _frameStartedAt;
    private int _copiedThisFrame;

    /// <summary>The pixels of an image (padding left out); any thread.</summary>
    public static RasterImage? Pixels(Sprite sprite)
    {
        if (sprite.Residency is not Entry e) return null;
        var all = new byte[e.Pixels.ByteCount];
        e.Pixels.InflateInto(all);
        var rgba = new byte[e.Width * e.Height * 4];
        for (var y = 0; y < e.Height; y++)
            Buffer.BlockCopy(all, ((e.Y + y) * e.Pixels.Width + e.X) * 4, rgba, y * e.Width * 4, e.Width * 4);
        return new RasterImage(sprite.Name, e.Width, e.Height, rgba, sprite.Offset, sprite.Size, sprite.CanvasSize);
    }

    internal void MakeResident(Sprite sprite, Entry entry)
    {
        var factory = Textures;
        if (factory == null || _held) return;
        // Without frames (tools, tests) there is no budget.
        if (_frame >= 0 && _budgetFrame != _frame)
        {
            _budgetFrame = _frame;
            _frameWork.Reset();
            _copiedThisFrame = 0;
        }
        var late = _copiedThisFrame > 0 && Stopwatch.GetElapsedTime(_frameStartedAt).TotalMilliseconds > FrameDeadlineMs;
        if (_frame >= 0 && (_frameWork.Elapsed.TotalMilliseconds > FrameBudgetMs || late))
        {
            Deferred++;
            return;
        }
        _copiedThisFrame++;
        _frameWork.Start();
        try
        {
            var cell = entry.Pixels;
            if (_buffer.Length < cell.ByteCount) _buffer = new byte[Math.Max(cell.ByteCount, 1 << 20)];
            cell.InflateInto(_buffer);
            var (texture, x, y) = Place(factory, cell.Width, cell.Height);
            factory.Update(texture, x, y, cell.Width, cell.Height, _buffer.AsSpan(0, cell.ByteCount));
            sprite.Source = new RectF(x + entry.X, y + entry.Y, entry.Width, entry.Height);
            sprite.Texture = texture;
            _resident.Add(sprite);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            // A damaged image is left out for good rather than retried every frame.
            sprite.Residency = null;
            Log.Error($"[OnDemandAtlas] Cannot read {LogText.Cap(sprite.Name, 80)} of '{Name}': {e.Message}");
        }
        finally { _frameWork.Stop(); }
    }

    /// <summary>
    /// Takes every image off the GPU (see <see cref="Release"/>) and copies none back until
    /// <see cref="EndHold"/>: for a scene still drawn under an opaque cover until the next one comes in.
    /// </summary>
    public void Hold()
    {
        Release();
        _held = true;
    }

    public void EndHold() => _held = false;

    /// <summary>
    /// Makes the first page ahead of need, so the first frame that draws an image does not pay
    /// for reserving a whole page. Main thread.
    /// </summary>
    public void Reserve()
    {
        if (_pages.Count > 0 || Textures is not { } factory) return;
        var texture = factory.CreateBlank(_pageSize, _pageSize, $"{Name}#0");
        // The first write is where a driver commits the storage: that happens here too.
        factory.Update(texture, 0, 0, 1, 1, stackalloc byte[4]);
        _pages.Add(new Page(texture, new AtlasPacker.Skyline(_pageSize, _pageSize)));
    }

    /// <summary>
    /// Takes every image off the GPU; they return when drawn again. The first page is kept (and
    /// reused) for the next scene's images, the others are given back. Main thread.
    /// </summary>
    public void Release()
    {
        foreach (var sprite in _resident) sprite.Texture = null;
        _resident.Clear();
        var keep = _pages.Count > 0 && _pages[0].Sky != null ? _pages[0] with { Sky = new AtlasPacker.Skyline(_pageSize, _pageSize) } : null;
        var first = keep == null ? 0 : 1;
        if (Textures is { } factory)
            for (var i = first; i < _pages.Count; i++) factory.Release(_pages[i].Texture);
        _pages.Clear();
        if (keep != null) _pages.Add(keep);
    }

    private (Texture Texture, int X, int Y) Place(ITextureFactory factory, int w, int h)
    {
        foreach (var page in _pages)
            if (page.Sky != null && page.Sky.TryPlace(w, h, out var px, out var py)) return (page.Texture, px, py);
        if (w > _pageSize || h > _pageSize)
        {
            var own = factory.CreateBlank(w, h, $"{Name}#{_pages.Count}");
            _pages.Add(new Page(own, null));
            return (own, 0, 0);
        }
        var sky = new AtlasPacker.Skyline(_pageSize, _pageSize);
        var texture = factory.CreateBlank(_pageSize, _pageSize, $"{Name}#{_pages.Count}");
        _pages.Add(new Page(texture, sky));
        sky.TryPlace(w, h, out var x, out var y);
        return (texture, x, y);
    }

    private static AtlasPage CopyCell(AtlasPage page, RectI cell, byte[] src)
    {
        var rgba = new byte[cell.W * cell.H * 4];
        for (var y = 0; y < cell.H; y++)
            Buffer.BlockCopy(src, ((cell.Y + y) * page.Width + cell.X) * 4, rgba, y * cell.W * 4, cell.W * 4);
        return new AtlasPage(cell.W, cell.H, rgba);
    }

    private readonly record struct RectI(int X, int Y, int W, int H);

    private sealed record Page(Texture Texture, AtlasPacker.Skyline? Sky);

    /// <summary>An image's pixels (with padding) and where the image sits in them.</summary>
    internal sealed record Entry(OnDemandAtlas Owner, AtlasPage Pixels, int X, int Y, int Width, int Height) : ISpriteResidency
    {
        public void MakeResident(Sprite sprite) => Owner.MakeResident(sprite, this);
    }
}
