using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Stage;

/// <summary>
/// The stage camera of a canvas: the reference layout's height is 10 world units (y up), so a
/// world unit is always <see cref="LayoutUnitsPerWorldUnit"/> layout units and the doll template's
/// handle distance works at any window size.
/// </summary>
public static class StageSpace
{
    public const float ReferenceHeight = 1920f;
    public const float WorldHeight = 10f;
    public const float LayoutUnitsPerWorldUnit = ReferenceHeight / WorldHeight;

    public static StageCamera CameraOf(Canvas canvas)
    {
        var window = WindowSize(canvas);
        return new StageCamera
        {
            ViewportSize = window,
            WorldHeight = canvas.Scale <= 0 ? WorldHeight : window.Y / (canvas.Scale * LayoutUnitsPerWorldUnit),
        };
    }

    public static Vector2 WindowSize(Canvas canvas) => canvas.WindowSize;

    /// <summary>How far inside the window's edges a character's centre stays, in layout units: enough of it shows to grab.</summary>
    public const float ReachMargin = 110f;

    /// <summary>
    /// Where a character's centre may be, in the stage container's own units (its anchored
    /// positions, y down): the window inset by <see cref="ReachMargin"/>. Empty without a canvas.
    /// </summary>
    public static Engine.Mathx.RectF Reachable(RectTransform container)
    {
        if (Canvas.Of(container.GameObject) is not { IsFitted: true } canvas) return default;
        var a = container.WorldToLocal(Vector2.Zero);
        var b = container.WorldToLocal(canvas.WindowSize);
        if (float.IsNaN(a.X) || float.IsNaN(b.X)) return default;
        var min = Vector2.Min(a, b) + new Vector2(ReachMargin);
        var max = Vector2.Max(a, b) - new Vector2(ReachMargin);
        return max.X <= min.X || max.Y <= min.Y ? default : Engine.Mathx.RectF.FromMinMax(min, max);
    }

    /// <summary>The nearest point of <paramref name="reach"/> (unchanged when the rect is empty).</summary>
    public static Vector2 Clamp(Vector2 p, Engine.Mathx.RectF reach) =>
        reach.Width <= 0 ? p : Vector2.Clamp(p, reach.Min, reach.Max);
}
