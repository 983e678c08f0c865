using Engine.Platform;

namespace ChibiStudio.Photos;

/// <summary>A photo has been captured at the end of a frame: the window's pixels at their size.</summary>
public sealed class TakePhotoCompleteSignal
{
    public TakePhotoCompleteSignal(ScreenImage texture) => this.texture = texture;

    public ScreenImage texture { get; }
}
