using Engine.Rendering;

namespace ChibiStudio.Shell;

/// <summary>
/// What scene builders need from loaded content: sprites by image id and the app's font.
/// Filled by the boot path once the art library is uploaded.
/// </summary>
public static class AppContent
{
    public static Func<string, Sprite?> Sprites { get; set; } = _ => null;

    public static Font? Font { get; set; }

    /// <summary>Bold cut of the app font for titles (the regular one when there is none).</summary>
    public static Font? BoldFont { get => _bold ?? Font; set => _bold = value; }

    private static Font? _bold;

    /// <summary>Folder holding content/ (art, skeletons, catalogue, audio, localisation, settings).</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static Sprite? Sprite(string id) => Sprites(id);
}
