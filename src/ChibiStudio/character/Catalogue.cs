using Engine.Rendering;

namespace ChibiStudio.Character;

/// <summary>Everything a character can be made of, as read from content/catalogue. Read-only once loaded.</summary>
public sealed class Catalogue
{
    /// <summary>Kits in kit-button order; set 0 is the one the editor opens with.</summary>
    public SetsSO[] Sets { get; set; } = Array.Empty<SetsSO>();

    public ColorsSO HairColors { get; set; } = new();

    /// <summary>Ear fill and outline per body skin, 45 entries each.</summary>
    public ColorsSO EarColors { get; set; } = new();

    public ExeptionsSO Exeptions { get; set; } = new();

    public SpritesForMaskSO SpritesForMask { get; set; } = new();

    /// <summary>Every item of every set and category, in set, position and display order.</summary>
    public IEnumerable<(int Set, int Position, Item Item)> AllItems()
    {
        for (var s = 0; s < Sets.Length; s++)
        {
            var categories = Sets[s].Categories;
            for (var p = 0; p < categories.Length; p++)
                foreach (var item in categories[p].ItemDatas)
                    yield return (s, p, item);
        }
    }

    /// <summary>
    /// Fills the sprites named by image ids (kit buttons, authored item icons, highlight shapes)
    /// from the art library. Items without an authored icon keep theirs (rendered icons).
    /// </summary>
    public void ResolveSprites(Func<string, Sprite?> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        Sprite? Get(string? id) => string.IsNullOrEmpty(id) ? null : sprites(id);
        foreach (var set in Sets) set.Icon = Get(set.IconId) ?? set.Icon;
        foreach (var (_, _, item) in AllItems())
            if (!string.IsNullOrEmpty(item.IconId)) item.Icon = Get(item.IconId) ?? item.Icon;
        var m = SpritesForMask;
        m.Cell = Get(m.CellId) ?? m.Cell;
        m.PaletteBG = Get(m.PaletteBGId) ?? m.PaletteBG;
        m.CategoryBG = Get(m.CategoryBGId) ?? m.CategoryBG;
        m.Accept = Get(m.AcceptId) ?? m.Accept;
    }
}
