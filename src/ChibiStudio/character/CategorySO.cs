namespace ChibiStudio.Character;

/// <summary>One category of one set: its analytics name and its items in display order (may be empty).</summary>
public sealed class CategorySO
{
    public string AnaliticID { get; set; } = "";

    public List<Item> ItemDatas { get; set; } = new();
}
