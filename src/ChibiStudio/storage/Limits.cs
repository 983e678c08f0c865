namespace ChibiStudio.Storage;

/// <summary>How much the game holds. The screens are built for these and the stored lists are cut to them when read.</summary>
public static class Limits
{
    /// <summary>Saved characters: the slot row's cards.</summary>
    public const int Slots = 15;

    /// <summary>Characters standing on the stage at once.</summary>
    public const int OnStage = 15;

    /// <summary>Photos in the gallery: its cells.</summary>
    public const int Photos = 15;

    /// <summary>Stage backgrounds; "bg" holds an index below it.</summary>
    public const int Backgrounds = 10;
}
