using System.Globalization;
using ChibiStudio.Character;
using ChibiStudio.Dialogs.Common;
using Engine.Mathx;

namespace Source.MainMenu;

/// <summary>
/// Random outfits for the menu's dolls that read as a cast: everyday skin tones, the smiling default
/// face, hair in the palette, a dress or a shirt with a skirt or trousers, shoes; sometimes a hat or wings. No two
/// dolls of one stage share a body, hair colour, dress or shirt while the catalogue has others.
/// Every item goes on through the editor's compatibility rules, so a doll never wears a pairing
/// the editor would refuse.
/// </summary>
internal sealed class MenuOutfits
{
    // Everyday skin tones: the fantasy and animal bodies are for the player to discover.
    private const int EverydayBodies = 15;

    private readonly Catalogue _catalogue;
    private readonly IRandomSource _random;
    private readonly ExeptionsController _rules = new();
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);
    private readonly HashSet<int> _usedColours = new();

    public MenuOutfits(Catalogue catalogue, IRandomSource random)
    {
        _catalogue = catalogue;
        _random = random;
    }

    public void DressNext(SkeletonsSkinsHandler chibi)
    {
        var body = Pick(Enumerable.Range(1, EverydayBodies)
            .Select(n => string.Format(CultureInfo.InvariantCulture, SkeletonsSkinsHandler.BodySkinPattern, n))
            .Where(n => chibi.SkeletonGraphic?.Data?.FindSkin(n) != null).ToList());
        Wear(chibi, body, ItemType.Skins);
        Wear(chibi, SkeletonsSkinsHandler.DefaultEars, ItemType.Ears);
        Wear(chibi, Pick(ItemType.HairBack), ItemType.HairBack);
        Wear(chibi, Pick(ItemType.HairFront), ItemType.HairFront);
        DyeHair(chibi);
        // The default face: the catalogue's other eyes and mouths include sulky and surprised ones.

        if (Chance(50)) Wear(chibi, Pick(ItemType.Dresses), ItemType.Dresses);
        else
        {
            Wear(chibi, Pick(ItemType.Shirts), ItemType.Shirts);
            var bottom = Chance(50) ? ItemType.Skirts : ItemType.Pants;
            Wear(chibi, Pick(bottom), bottom);
        }
        // A tail leaves no room for feet: shoes would take the dress off again.
        if (Array.IndexOf(_catalogue.Exeptions.Tails, chibi.Clothes[WardrobePositions.Of(ItemType.Dresses)]) < 0)
        {
            if (Chance(35)) Wear(chibi, Pick(ItemType.Socks), ItemType.Socks);
            Wear(chibi, Pick(ItemType.Shoes), ItemType.Shoes);
        }
        if (Chance(35)) Wear(chibi, Pick(ItemType.Hats), ItemType.Hats);
        if (Chance(20)) Wear(chibi, Pick(ItemType.Wings), ItemType.Wings);
    }

    /// <summary>The editor's order: rules that take worn items off, the refusal check, category rules, then on it goes.</summary>
    private void Wear(SkeletonsSkinsHandler chibi, string? item, ItemType type)
    {
        if (string.IsNullOrEmpty(item) || chibi.Clothes[WardrobePositions.Of(type)] == item) return;
        var rules = _catalogue.Exeptions;
        _rules.CheckSlotExeption1(chibi, item, rules);
        if (_rules.CheckSlotExeption2(chibi, item, rules)) return;
        _rules.CheckCategoryExeption(chibi, item);
        chibi.Equip(item, type);
        _used.Add(item);
    }

    private void DyeHair(SkeletonsSkinsHandler chibi)
    {
        var colours = _catalogue.HairColors.Colors;
        if (colours.Count == 0) return;
        var free = Enumerable.Range(0, colours.Count).Where(i => !_usedColours.Contains(i)).ToList();
        if (free.Count == 0) free = Enumerable.Range(0, colours.Count).ToList();
        var index = free[_random.Range(0, free.Count - 1)];
        _usedColours.Add(index);
        var colour = new Color(colours[index].R, colours[index].G, colours[index].B, 1f);
        chibi.HairFrontColor = colour;
        chibi.HairBackColor = colour;
        chibi.ChangeColorSlot();
    }

    private string? Pick(ItemType type)
    {
        var position = WardrobePositions.Of(type);
        return Pick(_catalogue.Sets.SelectMany(s => s.Categories[position].ItemDatas).Select(i => i.SkeletonId)
            .Where(n => n.Length > 0).Distinct(StringComparer.Ordinal).ToList());
    }

    /// <summary>An item not yet on this stage if there is one.</summary>
    private string? Pick(List<string> names)
    {
        if (names.Count == 0) return null;
        var fresh = names.Where(n => !_used.Contains(n)).ToList();
        var from = fresh.Count > 0 ? fresh : names;
        return from[_random.Range(0, from.Count - 1)];
    }

    private bool Chance(int percent) => _random.Range(0, 99) < percent;
}
