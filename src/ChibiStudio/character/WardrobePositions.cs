namespace ChibiStudio.Character;

/// <summary>
/// Where each category's skin name sits in a character's list of 19 names
/// (0 body, 1 front hair, 2 back hair ... 18 ears), and back.
/// </summary>
public static class WardrobePositions
{
    public const int Count = 19;

    // Indexed by ItemType value.
    private static readonly int[] PositionOfType = { 14, 15, 9, 16, 3, 4, 2, 1, 6, 5, 11, 8, 13, 12, 10, 7, 17, 0, 18 };

    // Indexed by position.
    private static readonly ItemType[] TypeAtPosition =
    {
        ItemType.Skins, ItemType.HairFront, ItemType.HairBack, ItemType.Eyebrows, ItemType.Eyes,
        ItemType.Mouths, ItemType.Hats, ItemType.Tops, ItemType.Shirts, ItemType.Dresses,
        ItemType.Socks, ItemType.Pants, ItemType.Skirts, ItemType.Shoes, ItemType.Accessory,
        ItemType.Bags, ItemType.Emotions, ItemType.Wings, ItemType.Ears,
    };

    public static bool IsDefined(ItemType type) => (uint)type < Count;

    /// <summary>The wardrobe position of a category; -1 for a value outside 0..18.</summary>
    public static int Of(ItemType type) => IsDefined(type) ? PositionOfType[(int)type] : -1;

    /// <summary>The category worn at a position 0..18.</summary>
    public static ItemType TypeAt(int position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(position);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(position, Count);
        return TypeAtPosition[position];
    }
}
