namespace ChibiStudio.Photos;

/// <summary>The game screen has switched to the gallery panel.</summary>
public sealed class OpenGallerySignal
{
}
