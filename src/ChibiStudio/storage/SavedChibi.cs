namespace ChibiStudio.Storage;

/// <summary>One stored character: the skin name worn at each of the 19 wardrobe positions and the two hair tints.</summary>
public class SavedChibi
{
    /// <summary>Number of wardrobe positions (0 body … 18 ears).</summary>
    public const int PositionCount = 19;

    /// <summary>Skin name per wardrobe position; null or empty means nothing is worn there.</summary>
    public string?[]? ChibiSkinData { get; set; }

    // Light blond, 245 230 178 of 255.
    public float HairFrontR { get; set; } = 0.9607844f;

    public float HairFrontG { get; set; } = 0.90196085f;

    public float HairFrontB { get; set; } = 0.69803923f;

    public float HairBackR { get; set; } = 0.9607844f;

    public float HairBackG { get; set; } = 0.90196085f;

    public float HairBackB { get; set; } = 0.69803923f;
}
