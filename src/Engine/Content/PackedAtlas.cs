/*
 * Keeps the page and region lists it is given, without copying them, and cuts single images back
 * out into arrays of their own.
 */
namespace Engine.Content;

/// <summary>The result of packing a set of images: pages and one region per image.</summary>
public sealed class PackedAtlas
{
    public PackedAtlas(IReadOnlyList<AtlasPage> pages, IReadOnlyList<AtlasRegion> regions)
    {
        Pages = pages ?? throw new ArgumentNullException(nameof(pages));
        Regions = regions ?? throw new ArgumentNullException(nameof(regions));
    }

    public IReadOnlyList<AtlasPage> Pages { get; }
    public IReadOnlyList<AtlasRegion> Regions { get; }

    /// <summary>Copies one region's pixels out of its page.</summary>
    public RasterImage ExtractImage(AtlasRegion region)
    {
        ArgumentNullException.ThrowIfNull(region);
        // An empty region can have page -1, so it must return before Pages is indexed.
        if (region.IsEmpty) return new RasterImage(region.Id, 0, 0, Array.Empty<byte>(), region.Offset, region.Size, region.CanvasSize);
        var page = Pages[region.Page];
        var rgba = new byte[region.Width * region.Height * 4];
        var rowBytes = region.Width * 4;
        // A region's rows lie a full page width apart: with page width 10, X 2 and Y 3, the first
        // starts at byte (3 * 10 + 2) * 4 = 128.
        for (var y = 0; y < region.Height; y++)
            Buffer.BlockCopy(page.Rgba, ((region.Y + y) * page.Width + region.X) * 4, rgba, y * rowBytes, rowBytes);
        return new RasterImage(region.Id, region.Width, region.Height, rgba, region.Offset, region.Size, region.CanvasSize);
    }
}
