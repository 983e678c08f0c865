namespace ChibiStudio.Stage;

/// <summary>The background catalogue; entry i belongs to chooser button i, entry 0 is the default.</summary>
public sealed class BackgroundSO
{
    public BackgroundSO(Background[] backgrounds) => Backgrounds = backgrounds;

    public Background[] Backgrounds { get; }
}
