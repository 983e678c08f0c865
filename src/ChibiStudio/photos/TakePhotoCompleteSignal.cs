namespace ChibiStudio.Photos;

/// <summary>A photo has been captured at the end of a frame and the photo library keeps it (also when the read-back failed).</summary>
public sealed class TakePhotoCompleteSignal
{
}
