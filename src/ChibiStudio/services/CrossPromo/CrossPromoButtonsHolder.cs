using Engine.Scene;
using Engine.UI;

namespace Services.CrossPromo;

/// <summary>The view of one tile: its button and its banner picture, found on the tile's object.</summary>
public sealed class CrossPromoButtonsHolder : Component
{
    public const string BannerName = "Banner";

    public Button button = null!;
    public Image backgroundImage = null!;

    /// <summary>Collects the parts from a freshly made tile.</summary>
    public void CollectViews()
    {
        button = GameObject.GetComponent<Button>() ?? throw new InvalidOperationException("[CrossPromoButtonsHolder] The tile has no button");
        backgroundImage = GameObject.Find(BannerName)?.GetComponent<Image>()
                          ?? throw new InvalidOperationException("[CrossPromoButtonsHolder] The tile has no banner picture");
    }

    protected override void OnDestroy() => button?.OnClick.RemoveAllListeners();
}
