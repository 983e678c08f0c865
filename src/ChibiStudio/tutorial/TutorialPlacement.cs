using System.Numerics;
using Engine.Scene;

namespace ChibiStudio.Tutorial;

/// <summary>Puts a rect exactly over another one that lives elsewhere in the tree (other parent, other scale).</summary>
public static class TutorialPlacement
{
    /// <summary>Uniform scale from local units to window pixels.</summary>
    public static float WorldScale(RectTransform? t)
    {
        if (t == null) return 1f;
        var m = t.WorldMatrix;
        var s = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        return s > 1e-6f ? s : 1f;
    }

    /// <summary>
    /// Same pivot, same size on screen and the pivot on the target's pivot; the rect's own scale is
    /// left alone, so its size is counted in its parent's units.
    /// </summary>
    public static void Over(RectTransform rect, RectTransform target)
    {
        var centre = new Vector2(0.5f, 0.5f);
        if (rect.AnchorMin != centre) rect.AnchorMin = centre;
        if (rect.AnchorMax != centre) rect.AnchorMax = centre;
        if (rect.Pivot != target.Pivot) rect.Pivot = target.Pivot;
        var size = target.Size * WorldScale(target) / (WorldScale(rect.GameObject.Parent?.Transform) * rect.LocalScale.X);
        if (Vector2.DistanceSquared(rect.SizeDelta, size) > 1e-6f) rect.SizeDelta = size;
        var at = target.WorldPosition;
        if (Vector2.DistanceSquared(rect.WorldPosition, at) > 1e-6f) rect.SetWorldPosition(at);
    }
}
