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

    public static Vector2 WindowSize(Canvas canvas) => canvas.LayoutSize * canvas.Scale + canvas.Offset * 2;
}
