namespace ChibiStudio.Storage;

/// <summary>A character placed on the stage: a copy of the character plus where it stands, its turn and its size.</summary>
public class ChibiOnScreen
{
    // A field, so the stored layout lists it before the properties.
    public SavedChibi SavedChibi = new();

    public float PositionX { get; set; }

    public float PositionY { get; set; }

    /// <summary>Degrees about the screen normal, 0 ≤ value &lt; 360 once set from a rotation.</summary>
    public float RotationZ { get; set; }

    /// <summary>Uniform scale; 1 in a new record so a stored entry without it stays visible.</summary>
    public float Scale { get; set; } = 1f;
}
