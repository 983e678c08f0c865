using Engine.Audio;
using Engine.Localization;
using Engine.Rendering;

namespace ChibiStudio.Kit;

/// <summary>
/// What scene builders need from loaded content: sprites by image id, the app's fonts, its texts,
/// the sound device and the content folder. One instance for the whole run, made by the boot path.
/// </summary>
public sealed class AppContent(string contentRoot, Func<string, Sprite?> sprites, Font? font, Font? boldFont, IAudioBackend audio, Localization texts)
{
    /// <summary>Folder holding content/ (art, skeletons, catalogue, audio, localisation, settings).</summary>
    public string ContentRoot { get; } = contentRoot;

    public Font? Font { get; } = font;

    /// <summary>Bold cut of the app font for titles (the regular one when there is none).</summary>
    public Font? BoldFont { get; } = boldFont ?? font;

    public IAudioBackend Audio { get; } = audio;

    public Localization Texts { get; } = texts;

    /// <summary>The sprite of an image id; null until the art is uploaded or for an unknown id.</summary>
    public Sprite? Sprite(string id) => sprites(id);

    /// <summary>The resolver itself, for components that look sprites up as they draw.</summary>
    public Func<string, Sprite?> Sprites => sprites;

    public string PathOf(params string[] parts) => Path.Combine([ContentRoot, .. parts]);
}
