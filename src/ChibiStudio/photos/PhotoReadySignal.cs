using Engine.Rendering;

namespace ChibiStudio.Photos;

/// <summary>A new photo's small picture is made: the stage shows it flying into the gallery button.</summary>
public sealed class PhotoReadySignal(Sprite picture)
{
    public Sprite Picture { get; } = picture;
}
