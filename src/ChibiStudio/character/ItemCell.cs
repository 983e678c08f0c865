using Engine.Rendering;

namespace ChibiStudio.Character;

/// <summary>What an item cell shows and equips: its picture, its skin name and its "animated" badge.</summary>
public class ItemCell
{
    /// <summary>Picture of the cell: rendered from the item's art, or the authored image named by <see cref="IconId"/>.</summary>
    public Sprite? Icon { get; set; }

    /// <summary>Skin name in the character's skeleton data; what a character stores.</summary>
    public string SkeletonId { get; set; } = "";

    public bool IsAnimation { get; set; }

    /// <summary>Whether the random button may draw the item (false for sad or cross moods).</summary>
    public bool InRandom { get; set; } = true;

    /// <summary>Authored image id to show instead of the rendered picture; null when the picture is rendered.</summary>
    public string? IconId { get; set; }

    public override string ToString() => SkeletonId;
}
