using Engine.Rendering;

namespace Services.CrossPromo;

/// <summary>One tile's data: the link it opens, the app's name and its banner.</summary>
public sealed class CrossPromoItem
{
    public string url = "";
    public string name = "";
    public Sprite? image;
}
