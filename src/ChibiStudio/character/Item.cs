namespace ChibiStudio.Character;

/// <summary>One wearable item of the catalogue.</summary>
public sealed class Item : ItemCell
{
}
