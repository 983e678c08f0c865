using ChibiStudio.Character;

namespace ChibiStudio.Tutorial;

/// <summary>
/// What the first-run script needs of the catalogue: the items it picks in the first set and the
/// hair colour it dyes with. The content checks and the script itself ask here.
/// </summary>
public static class TutorialRequirements
{
    public const int MinimumCategories = 10;

    /// <summary>Hair colour index the script dyes the front hair with.</summary>
    public const int HairColor = 2;

    /// <summary>Wardrobe position and the items it must hold: the script presses item count − 1 at most.</summary>
    public static readonly IReadOnlyList<(int Position, int Items)> Categories =
    [
        (1, 3), // front hair, item 2
        (4, 3), // eyes, item 2
        (5, 2), // mouth, item 1
        (3, 4), // eyebrows, item 3
        (9, 2), // dress, item 1
    ];

    /// <summary>Every shortfall, each naming the category or list that lacks it; empty when the script can run.</summary>
    public static List<string> Problems(IReadOnlyList<SetsSO> sets, ColorsSO hairColors)
    {
        ArgumentNullException.ThrowIfNull(sets);
        ArgumentNullException.ThrowIfNull(hairColors);
        var problems = new List<string>();
        if (sets.Count == 0)
        {
            problems.Add("the catalogue has no set");
            return problems;
        }
        var categories = sets[0].Categories ?? [];
        if (categories.Length < MinimumCategories)
            problems.Add($"set 0 has {categories.Length} categories, the tutorial needs {MinimumCategories}");
        foreach (var (position, items) in Categories)
        {
            var count = position < categories.Length ? categories[position]?.ItemDatas.Count ?? 0 : 0;
            if (count < items)
                problems.Add($"set 0 category {position} ({WardrobePositions.TypeAt(position)}) has {count} items, the tutorial needs {items}");
        }
        if (hairColors.Colors.Count <= HairColor)
            problems.Add($"the hair palette has {hairColors.Colors.Count} colours, the tutorial needs {HairColor + 1}");
        return problems;
    }
}
