namespace ChibiStudio.Storage;

/// <summary>One stored character: the skin name worn at each of the 19 wardrobe positions and the two hair tints.</summary>
public class SavedChibi
{
    /// <summary>Number of wardrobe positions (0 body … 18 ears).</summary>
    public const int PositionCount = 19;

    /// <summary>Skin name per wardrobe position; null or empty means nothing is worn there.</summary>
    public string?[]? ChibiSkinData { get; set; }

    /// <summary>The default blond of both hair parts: 245, 230, 178 of 255.</summary>
    public const float DefaultHairR = 0.9607844f;

    public const float DefaultHairG = 0.90196085f;

    public const float DefaultHairB = 0.69803923f;

    public float HairFrontR { get; set; } = DefaultHairR;

    public float HairFrontG { get; set; } = DefaultHairG;

    public float HairFrontB { get; set; } = DefaultHairB;

    public float HairBackR { get; set; } = DefaultHairR;

    public float HairBackG { get; set; } = DefaultHairG;

    public float HairBackB { get; set; } = DefaultHairB;
}
