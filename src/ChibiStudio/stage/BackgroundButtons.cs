/*
 * Marks a chooser entry as current by swapping its frame's sprite; BuildChooser assigns the image
 * and both sprites, which must happen before SetActiveImage is called.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Stage;

/// <summary>One thumbnail of the background chooser, framed as current or not.</summary>
public sealed class BackgroundButtons : Component
{
    public Button Btn { get; internal set; } = null!;
    /// <summary>
    /// Holds the frame drawn over the thumbnail, not the background picture itself.
    /// </summary>
    internal Image _backgroundIcon = null!;
    internal Sprite? _activeFrameImage;
    internal Sprite? _deActiveFrameImage;

    public int Index { get; set; }

    public bool IsActiveImage { get; private set; }

    public void SetActiveImage(bool status)
    {
        IsActiveImage = status;
        _backgroundIcon.Sprite = status ? _activeFrameImage : _deActiveFrameImage;
    }
}
