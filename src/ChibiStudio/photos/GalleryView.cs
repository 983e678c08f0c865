using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Photos;

/// <summary>The gallery panel's references, set by the scene.</summary>
public sealed class GalleryView : Component
{
    public Button ReturnButton { get; internal set; } = null!;
    public Picture[] PhotoCells { get; internal set; } = [];
    public GalleryScrollbar ScrollBar { get; internal set; } = null!;

    /// <summary>The veil of a photo opened large; a tap on it closes the photo.</summary>
    public Button LargeView { get; internal set; } = null!;

    public Image LargeImage { get; internal set; } = null!;
}
