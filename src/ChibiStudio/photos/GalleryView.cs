using Engine.Audio;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Photos;

/// <summary>The gallery panel's references, set by the scene.</summary>
public sealed class GalleryView : Component
{
    public Button ReturnButton { get; internal set; } = null!;
    public Picture[] PhotoCells { get; internal set; } = [];
    public GalleryScrollbar ScrollBar { get; internal set; } = null!;

    /// <summary>Plays when a new photo lands in the gallery, whether the panel shows or not.</summary>
    public AudioSource LandSound { get; internal set; } = null!;
}
