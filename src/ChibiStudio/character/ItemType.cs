namespace ChibiStudio.Character;

/// <summary>
/// The 19 item categories. The numbers are not wardrobe positions: 0..16 follow the names'
/// alphabetical order, Skins and Ears come last. <see cref="WardrobePositions"/> maps them.
/// </summary>
public enum ItemType
{
    Accessory = 0,
    Bags = 1,
    Dresses = 2,
    Emotions = 3,
    Eyebrows = 4,
    Eyes = 5,
    HairBack = 6,
    HairFront = 7,
    Hats = 8,
    Mouths = 9,
    Pants = 10,
    Shirts = 11,
    Shoes = 12,
    Skirts = 13,
    Socks = 14,
    Tops = 15,
    Wings = 16,
    Skins = 17,
    Ears = 18,
}
