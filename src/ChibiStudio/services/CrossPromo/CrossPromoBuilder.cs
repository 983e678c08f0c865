/*
 * Builds the object tree of the promoted-apps row: a panel with a fade group, a full-size row that
 * holds the list, and one hidden tile template. The parts go both to the installer on the panel
 * and back to the caller. CrossPromoAdapter later clones the template for the list and fills each
 * clone with an offer's banner and click handler.
 */
using System.Numerics;
using ChibiStudio.Shell;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;
using ChibiStudio.Kit;

namespace Services.CrossPromo;

/// <summary>
/// The promoted-apps row ("CrossPromo"): a band along the bottom of the menu, where its art
/// leaves room under the stage, with rounded banner tiles on soft shadows. Built inactive;
/// the menu switches it on.
/// </summary>
public sealed class CrossPromoBuilder(AppContent content) : SceneKit(content)
{
    public const float RowHeight = 300;
    public const float TileWidth = 440;
    public const float TileHeight = 232;

    /// <summary>Banner inset inside the tile's frame.</summary>
    private const float Inset = 16;

    public CrossPromoParts Build(GameObject canvas)
    {
        var panel = new GameObject("CrossPromo", canvas);
        var t = panel.Transform;
        t.AnchorMin = new Vector2(0, 1);
        t.AnchorMax = new Vector2(1, 1);
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = new Vector2(0, RowHeight);
        // Y grows downwards from the canvas's bottom edge here, so with a centred pivot the
        // 300-high band spans 320 to 20 above that edge.
        t.AnchoredPosition = new Vector2(0, -170);
        // CrossPromoAdapter holds this group at alpha 0 with raycasts blocked off until it has
        // offers to show, then fades it in.
        var window = panel.AddComponent<CanvasGroup>();
        var promo = panel.AddComponent<CrossPromo>();

        var rowObject = Fill(panel, "Row");
        Flat(rowObject, new Color(1, 1, 1, 0), raycast: true); // takes drags between the tiles
        var list = rowObject.AddComponent<VirtualizedHorizontalList>();
        list.ItemWidth = TileWidth;
        list.Spacing = 40;
        list.Padding = 40;

        var template = Tile(panel);
        panel.AddComponent<CrossPromoInstaller>().Init(new CrossPromoParts(promo, window, list, template));
        panel.SetActive(false);
        return new CrossPromoParts(promo, window, list, template);
    }

    private GameObject Tile(GameObject parent)
    {
        var tile = Node(parent, "TileTemplate", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(TileWidth, TileHeight));
        // At 40 larger each way and 16 lower, the shadow shows 20 at each side, 4 above and 36
        // below the tile.
        var shadow = Node(tile, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(0, 16), new Vector2(TileWidth + 40, TileHeight + 40));
        var shade = Picture(shadow, "ui/menu/promo-shadow", preserveAspect: false);
        shade.SliceBorder = new Vector4(80, 80, 80, 80);
        if (shade.Sprite is null) shade.Color = new Color(0.36f, 0.21f, 0.34f, 0.18f);

        var frame = Fill(tile, "Frame");
        var frameImage = Picture(frame, "ui/menu/promo-tile", preserveAspect: false, raycast: true);
        frameImage.SliceBorder = new Vector4(60, 60, 60, 60);
        frameImage.SliceScale = 0.8f;
        if (frameImage.Sprite is null) frameImage.Color = Cream;

        // CollectViews finds the picture by this name and throws if it is missing. The negative
        // size delta leaves 408 by 200 inside the 440 by 232 tile.
        var banner = Fill(tile, CrossPromoButtonsHolder.BannerName);
        banner.Transform.SizeDelta = new Vector2(-2 * Inset, -2 * Inset);
        // Letting presses through to the frame keeps the button's target graphic the one that
        // receives them.
        banner.AddComponent<Image>().RaycastTarget = false;

        var button = tile.AddComponent<Button>();
        button.TargetGraphic = frameImage;
        button.PressedScale = 0.95f;
        tile.AddComponent<CrossPromoButtonsHolder>();
        // Only clones are shown: CreateViewsHolder activates each one and collects its views.
        tile.SetActive(false);
        return tile;
    }
}
