using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Photos;

/// <summary>The grid's scrollbar: 1 is the top of the grid, 0 the bottom.</summary>
public sealed class GalleryScrollbar : Component
{
    internal ScrollRect _scroll = null!;

    public float Value
    {
        get => 1 - _scroll.NormalizedPosition.Y;
        set => _scroll.NormalizedPosition = new System.Numerics.Vector2(0, 1 - Math.Clamp(value, 0, 1));
    }
}
