namespace ChibiStudio.Character;

/// <summary>
/// Garments that cannot be worn together. Stateless; acts on one character by taking items off
/// (equipping the empty string) or tells the editor to refuse the tapped item. The editor runs
/// <see cref="CheckSlotExeption1"/>, then <see cref="CheckSlotExeption2"/> (true = refuse), then
/// <see cref="CheckCategoryExeption"/>, then equips the item.
/// </summary>
public sealed class ExeptionsController
{
    private static readonly int DressPosition = WardrobePositions.Of(ItemType.Dresses);
    private static readonly int WingsPosition = WardrobePositions.Of(ItemType.Wings);

    /// <summary>Recognises the tapped garment by the category word in its name; the first test that matches wins.</summary>
    public void CheckCategoryExeption(SkeletonsSkinsHandler _currentChibi, string? currentSelection)
    {
        ArgumentNullException.ThrowIfNull(_currentChibi);
        if (currentSelection == null) return;
        if (Has(currentSelection, "Dresses")) TakeOff(_currentChibi, ItemType.Shirts, ItemType.Skirts, ItemType.Pants);
        else if (Has(currentSelection, "Skirts")) TakeOff(_currentChibi, ItemType.Dresses, ItemType.Pants);
        else if (Has(currentSelection, "Pants")) TakeOff(_currentChibi, ItemType.Dresses, ItemType.Skirts);
        else if (Has(currentSelection, "Shirts")) TakeOff(_currentChibi, ItemType.Dresses);
    }

    /// <summary>List rules that take worn items off; the first that applies ends the check.</summary>
    public void CheckSlotExeption1(SkeletonsSkinsHandler _currentChibi, string? currentSelection, ExeptionsSO? viewExeptions)
    {
        ArgumentNullException.ThrowIfNull(_currentChibi);
        var clothes = _currentChibi.Clothes;
        if (In(viewExeptions?.Wings, clothes[WingsPosition]) && In(viewExeptions?.Dresses, currentSelection))
            TakeOff(_currentChibi, ItemType.Wings);
        else if (In(viewExeptions?.Tails, clothes[DressPosition]) && currentSelection != null
                 && (Has(currentSelection, "Shoes") || Has(currentSelection, "Socks")))
            TakeOff(_currentChibi, ItemType.Dresses);
        else if (In(viewExeptions?.Tails, currentSelection))
            TakeOff(_currentChibi, ItemType.Shoes, ItemType.Socks);
    }

    /// <summary>True when listed wings are tapped while a listed dress is worn: the wings must be refused.</summary>
    public bool CheckSlotExeption2(SkeletonsSkinsHandler _currentChibi, string? currentSelection, ExeptionsSO? viewExeptions)
    {
        ArgumentNullException.ThrowIfNull(_currentChibi);
        return In(viewExeptions?.Dresses, _currentChibi.Clothes[DressPosition]) && In(viewExeptions?.Wings, currentSelection);
    }

    private static bool Has(string name, string word) => name.Contains(word, StringComparison.Ordinal);

    private static bool In(string[]? list, string? name) =>
        list != null && name != null && Array.IndexOf(list, name) >= 0;

    private static void TakeOff(SkeletonsSkinsHandler chibi, params ItemType[] types)
    {
        foreach (var type in types) chibi.Equip("", type);
    }
}
