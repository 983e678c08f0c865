namespace ChibiStudio.Photos;

/// <summary>The gallery's return button: the stage comes back.</summary>
public sealed class CloseGallerySignal
{
}
