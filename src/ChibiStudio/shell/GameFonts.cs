namespace ChibiStudio.Shell;

/// <summary>The font files the game ships in its content (an open-licence rounded face with Latin and Cyrillic).</summary>
public static class GameFonts
{
    public static string Regular(string contentRoot) => Path.Combine(contentRoot, "fonts", "Andika-Regular.ttf");

    public static string Bold(string contentRoot) => Path.Combine(contentRoot, "fonts", "Andika-Bold.ttf");
}
