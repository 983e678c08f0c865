using Engine.Rendering;

namespace ChibiStudio.Character;

/// <summary>One kit: analytics names, the kit button's picture and one category per wardrobe position.</summary>
public sealed class SetsSO
{
    public string Name { get; set; } = "";

    public string SetClickAnaliticID { get; set; } = "";

    public string CategoryClickAnaliticID { get; set; } = "";

    /// <summary>Image id of the kit button's picture.</summary>
    public string? IconId { get; set; }

    public Sprite? Icon { get; set; }

    /// <summary>Index = wardrobe position; always 19 entries, none null.</summary>
    public CategorySO[] Categories { get; set; } = NewCategories();

    public static CategorySO[] NewCategories()
    {
        var categories = new CategorySO[WardrobePositions.Count];
        for (var i = 0; i < categories.Length; i++) categories[i] = new CategorySO();
        return categories;
    }
}
