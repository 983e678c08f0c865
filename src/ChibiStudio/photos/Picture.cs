using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Photos;

/// <summary>One cell of the gallery: the photo, its delete and save buttons and the pictures it shows without a photo.</summary>
public sealed class Picture : Component
{
    public Image Image { get; internal set; } = null!;
    public Button DeleteImageButton { get; internal set; } = null!;
    public Button DownloadImageButton { get; internal set; } = null!;

    /// <summary>The photo itself: a tap opens it large.</summary>
    public Button PhotoButton { get; internal set; } = null!;
    internal Sprite? _defaultImage;

    /// <summary>Shown for a stored photo that cannot be shown (unreadable, or absurdly large).</summary>
    internal Sprite? _brokenImage;

    /// <summary>A white sheet over the photo that flashes when a new photo lands.</summary>
    internal Image? _flash;

    /// <summary>The cell's position in the grid, set at start.</summary>
    public int Index { get; set; }

    internal enum Showing { Empty, Photo, Broken }

    /// <summary>What the cell shows now (the sprites alone do not tell when art is not loaded).</summary>
    internal Showing Shows { get; private set; }

    public void SetDefaultImage()
    {
        Image.Sprite = _defaultImage;
        Shows = Showing.Empty;
    }

    internal void SetBrokenImage()
    {
        Image.Sprite = _brokenImage;
        Shows = Showing.Broken;
    }

    internal void SetPhoto(Sprite photo)
    {
        Image.Sprite = photo;
        Shows = Showing.Photo;
    }
}
