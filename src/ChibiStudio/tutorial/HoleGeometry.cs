using Engine.Mathx;

namespace ChibiStudio.Tutorial;

/// <summary>
/// How the dimming overlay covers a window around one hole: up to four bands around the hole's
/// rectangle, and inside it the hole's shape, dimmed where the shape is clear.
/// </summary>
public static class HoleGeometry
{
    /// <summary>
    /// The dimmed bands of <paramref name="cover"/> that lie outside <paramref name="hole"/>: top and bottom
    /// across the whole width, left and right beside the hole. A hole of no area leaves the whole cover dimmed;
    /// a hole partly outside the cover is cut to it.
    /// </summary>
    public static List<RectF> Bands(RectF cover, RectF hole) => Bands(cover, hole, new List<RectF>(4));

    /// <summary><see cref="Bands(RectF, RectF)"/> into a list the caller keeps (cleared first), so drawing makes no garbage.</summary>
    public static List<RectF> Bands(RectF cover, RectF hole, List<RectF> bands)
    {
        bands.Clear();
        var h = cover.Intersect(hole);
        if (h.Width <= 0 || h.Height <= 0)
        {
            if (cover.Width > 0 && cover.Height > 0) bands.Add(cover);
            return bands;
        }
        Add(bands, new RectF(cover.X, cover.Y, cover.Width, h.Y - cover.Y));
        Add(bands, new RectF(cover.X, h.YMax, cover.Width, cover.YMax - h.YMax));
        Add(bands, new RectF(cover.X, h.Y, h.X - cover.X, h.Height));
        Add(bands, new RectF(h.XMax, h.Y, cover.XMax - h.XMax, h.Height));
        return bands;
    }

    /// <summary>Whether a window point is dimmed (and so held back from the controls under the overlay).</summary>
    public static bool IsCovered(RectF cover, RectF hole, System.Numerics.Vector2 point) =>
        cover.Contains(point) && !(hole.Width > 0 && hole.Height > 0 && hole.Contains(point));

    private static void Add(List<RectF> into, RectF r)
    {
        if (r.Width > 0 && r.Height > 0) into.Add(r);
    }
}
