namespace Engine.Content;

/// <summary>
/// Packs images into pages of at most <see cref="MaxPageSize"/> square (skyline,
/// tallest first). Each image gets <see cref="Padding"/> pixels on every side filled by
/// repeating its edge pixels, so filtered sampling at the edge never reads a neighbour.
/// Pages are cropped to the area used. An image too large for a page gets a page of its own.
/// </summary>
public sealed class AtlasPacker
{
    public const int DefaultMaxPageSize = 4096;
    public const int DefaultPadding = 2;

    public AtlasPacker(int maxPageSize = DefaultMaxPageSize, int padding = DefaultPadding)
    {
        if (maxPageSize <= 0) throw new ArgumentOutOfRangeException(nameof(maxPageSize));
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding));
        MaxPageSize = maxPageSize; Padding = padding;
    }

    public int MaxPageSize { get; }
    public int Padding { get; }

    public PackedAtlas Pack(IEnumerable<RasterImage> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        var all = images.ToList();
        var regions = new List<AtlasRegion>(all.Count);
        var pages = new List<AtlasPage>();

        foreach (var img in all.Where(i => i.IsEmpty))
            regions.Add(new AtlasRegion(img.Id, -1, 0, 0, 0, 0, img.Offset, img.Size, img.CanvasSize));

        var pad2 = Padding * 2;
        var remaining = all.Where(i => !i.IsEmpty)
            .OrderByDescending(i => i.PixelHeight).ThenByDescending(i => i.PixelWidth).ThenBy(i => i.Id, StringComparer.Ordinal)
            .ToList();

        // Oversized art: a page of exactly its own size.
        foreach (var img in remaining.Where(i => i.PixelWidth + pad2 > MaxPageSize || i.PixelHeight + pad2 > MaxPageSize).ToList())
        {
            var page = new AtlasPage(img.PixelWidth + pad2, img.PixelHeight + pad2, new byte[(img.PixelWidth + pad2) * (img.PixelHeight + pad2) * 4]);
            Blit(page, img, 0, 0);
            regions.Add(Region(img, pages.Count, 0, 0));
            pages.Add(page);
            remaining.Remove(img);
        }

        while (remaining.Count > 0)
        {
            var (placed, left, usedW, usedH) = FillPage(remaining, MaxPageSize);
            // What fits on one page is tried on narrower ones too: a page filled across its
            // width first can leave much of its cropped height empty.
            if (left.Count == 0)
                for (var width = MaxPageSize - MaxPageSize / 8; width >= MaxPageSize / 4; width -= MaxPageSize / 8)
                {
                    var narrow = FillPage(remaining, width);
                    if (narrow.Left.Count == 0 && (long)narrow.UsedW * narrow.UsedH < (long)usedW * usedH)
                        (placed, left, usedW, usedH) = narrow;
                }
            var page = new AtlasPage(usedW, usedH, new byte[usedW * usedH * 4]);
            foreach (var (img, x, y) in placed)
            {
                Blit(page, img, x, y);
                regions.Add(Region(img, pages.Count, x, y));
            }
            pages.Add(page);
            remaining = left;
        }

        return new PackedAtlas(pages, regions);
    }

    private (List<(RasterImage Image, int X, int Y)> Placed, List<RasterImage> Left, int UsedW, int UsedH) FillPage(List<RasterImage> images, int width)
    {
        var pad2 = Padding * 2;
        var sky = new Skyline(width, MaxPageSize);
        var placed = new List<(RasterImage Image, int X, int Y)>();
        var left = new List<RasterImage>();
        foreach (var img in images)
        {
            if (sky.TryPlace(img.PixelWidth + pad2, img.PixelHeight + pad2, out var x, out var y)) placed.Add((img, x, y));
            else left.Add(img);
        }
        // An empty page always takes the first image, since oversized ones were handled before.
        int usedW = 0, usedH = 0;
        foreach (var (img, x, y) in placed)
        {
            usedW = Math.Max(usedW, x + img.PixelWidth + pad2);
            usedH = Math.Max(usedH, y + img.PixelHeight + pad2);
        }
        return (placed, left, usedW, usedH);
    }

    /// <summary>
    /// Every image on a page of its own, cropped to the image and its padding: the layout of art
    /// that is copied to the GPU one image at a time (see <see cref="OnDemandAtlas"/>), where each
    /// page is then one image's pixels, compressed on their own in the art cache.
    /// </summary>
    public PackedAtlas PackEach(IEnumerable<RasterImage> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        var each = new EachImage(this, compress: false);
        foreach (var img in images) each.Add(img);
        return each.Build();
    }

    /// <summary>
    /// Collects images for a page-per-image atlas as they are made, from any thread. With
    /// <c>compress</c> each page is compressed as it comes, so a whole wardrobe rasterised on a
    /// first start never sits in memory as raw pixels.
    /// </summary>
    public sealed class EachImage(AtlasPacker packer, bool compress)
    {
        private readonly List<(AtlasRegion Region, AtlasPage? Page)> _items = new();

        public void Add(RasterImage img)
        {
            ArgumentNullException.ThrowIfNull(img);
            if (img.IsEmpty)
            {
                lock (_items) _items.Add((new AtlasRegion(img.Id, -1, 0, 0, 0, 0, img.Offset, img.Size, img.CanvasSize), null));
                return;
            }
            var pad2 = packer.Padding * 2;
            var page = new AtlasPage(img.PixelWidth + pad2, img.PixelHeight + pad2, new byte[(img.PixelWidth + pad2) * (img.PixelHeight + pad2) * 4]);
            packer.Blit(page, img, 0, 0);
            if (compress) page = AtlasPage.Compress(page);
            var region = packer.Region(img, 0, 0, 0);
            lock (_items) _items.Add((region, page));
        }

        /// <summary>The atlas of everything added, ordered by id whatever order the images came in.</summary>
        public PackedAtlas Build()
        {
            var pages = new List<AtlasPage>();
            var regions = new List<AtlasRegion>();
            lock (_items)
                foreach (var (region, page) in _items.OrderBy(i => i.Region.Id, StringComparer.Ordinal))
                {
                    if (page == null) { regions.Add(region); continue; }
                    regions.Add(region with { Page = pages.Count });
                    pages.Add(page);
                }
            return new PackedAtlas(pages, regions);
        }
    }

    private AtlasRegion Region(RasterImage img, int page, int cellX, int cellY) =>
        new(img.Id, page, cellX + Padding, cellY + Padding, img.PixelWidth, img.PixelHeight, img.Offset, img.Size, img.CanvasSize);

    /// <summary>Copies the image into its cell and extrudes its edge pixels into the padding.</summary>
    private void Blit(AtlasPage page, RasterImage img, int cellX, int cellY)
    {
        int w = img.PixelWidth, h = img.PixelHeight, p = Padding;
        var dst = page.Rgba;
        var srcRow = w * 4;
        for (var cy = 0; cy < h + 2 * p; cy++)
        {
            var sy = Math.Clamp(cy - p, 0, h - 1);
            var rowStart = ((cellY + cy) * page.Width + cellX) * 4;
            Buffer.BlockCopy(img.Rgba, sy * srcRow, dst, rowStart + p * 4, srcRow);
            for (var i = 0; i < p; i++)
            {
                Buffer.BlockCopy(img.Rgba, sy * srcRow, dst, rowStart + i * 4, 4);
                Buffer.BlockCopy(img.Rgba, sy * srcRow + (w - 1) * 4, dst, rowStart + (p + w + i) * 4, 4);
            }
        }
    }

    /// <summary>Bottom-left skyline: a list of (x, y, width) segments covering the page width.</summary>
    internal sealed class Skyline
    {
        private readonly int _width, _height;
        private readonly List<(int X, int Y, int W)> _segments;

        public Skyline(int width, int height)
        {
            _width = width; _height = height;
            _segments = new List<(int, int, int)> { (0, 0, width) };
        }

        public bool TryPlace(int w, int h, out int x, out int y)
        {
            x = y = 0;
            var best = -1; int bestY = int.MaxValue, bestX = int.MaxValue;
            for (var i = 0; i < _segments.Count; i++)
            {
                var sx = _segments[i].X;
                if (sx + w > _width) break;
                var top = 0; var covered = 0;
                for (var j = i; j < _segments.Count && covered < w; j++)
                {
                    top = Math.Max(top, _segments[j].Y);
                    covered = _segments[j].X + _segments[j].W - sx;
                }
                if (top + h > _height) continue;
                if (top < bestY || (top == bestY && sx < bestX)) { best = i; bestY = top; bestX = sx; }
            }
            if (best < 0) return false;
            x = bestX; y = bestY;
            Insert(best, x, y + h, w);
            return true;
        }

        private void Insert(int index, int x, int y, int w)
        {
            _segments.Insert(index, (x, y, w));
            var end = x + w;
            var i = index + 1;
            while (i < _segments.Count && _segments[i].X < end)
            {
                var s = _segments[i];
                var sEnd = s.X + s.W;
                if (sEnd <= end) { _segments.RemoveAt(i); continue; }
                _segments[i] = (end, s.Y, sEnd - end);
                break;
            }
            for (var k = 0; k < _segments.Count - 1; k++)
            {
                if (_segments[k].Y != _segments[k + 1].Y) continue;
                _segments[k] = (_segments[k].X, _segments[k].Y, _segments[k].W + _segments[k + 1].W);
                _segments.RemoveAt(k + 1);
                k--;
            }
        }
    }
}
