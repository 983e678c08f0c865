using Engine.Platform;
using Engine.Rendering;

namespace ChibiStudio.Photos;

/// <summary>
/// One photo of the gallery: its JPEG file (null while a new photo is still being encoded) and the
/// small picture its cell shows (null until made; broken when the file cannot be shown).
/// </summary>
internal sealed class GalleryPhoto
{
    public GalleryPhoto(byte[]? jpeg) => Jpeg = jpeg;

    public byte[]? Jpeg { get; set; }

    /// <summary>The encode of a new photo, until its bytes are in <see cref="Jpeg"/>.</summary>
    public Task<(byte[] Jpeg, (byte[] Rgba, int Width, int Height) Fitted)>? Encoding { get; set; }

    public Sprite? Sprite { get; set; }
    public bool Broken { get; set; }

    /// <summary>Landed since the panel was last shown: it flashes when the panel opens.</summary>
    public bool Fresh { get; set; }
}
