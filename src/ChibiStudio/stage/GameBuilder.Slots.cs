using System.Numerics;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;
using ChibiStudio.Storage;

namespace ChibiStudio.Stage;

public sealed partial class GameBuilder
{
    public const int SlotColumns = 5;
    private const float SlotGapX = 12.5f;
    private const float SlotGapY = 22;
    private const float SlotPad = 18;

    /// <summary>Width of the slot panel along the right edge of a wide window: three columns of cards.</summary>
    public const float WideSlotPanel = 680;

    /// <summary>Top of the hub buttons under home down the left edge of a wide window.</summary>
    private const float WideColumnTop = 310;

    /// <summary>The slot-row panel at the bottom 30 %: the hide tab on its top edge, a scrolling grid of 15 cards and a thin scrollbar.</summary>
    private void BuildSlotRow(GameObject main, GameView view)
    {
        var panel = new GameObject("ScrollViewBG", main);
        var rect = panel.Transform;
        rect.AnchorMin = new Vector2(0, 0.7f);
        rect.AnchorMax = new Vector2(1, 1);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        // Wide: a column along the right edge; hidden, it slides out past that edge, its tab left showing.
        var shaped = ShapedRect.On(panel, RectPlacement.Span(new Vector2(1, 0), Vector2.One, Vector2.Zero, new Vector2(WideSlotPanel, 0), new Vector2(1, 0.5f)));
        shaped.PortraitFolded = shaped.Portrait with { AnchorMin = new Vector2(0, 1 - GameController.PanelTopHidden.Y) };
        shaped.WideFolded = shaped.Wide with { Pivot = new Vector2(0, 0.5f) };
        var art = Picture(panel, "ui/game/slot-panel", preserveAspect: false, raycast: true);
        art.SliceBorder = new Vector4(90, 90, 90, 90);
        if (art.Sprite == null) art.Color = PanelFallback;
        view.ScrollViewBG = panel;

        var tab = Node(panel, "HideUIButton", new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(200, 110));
        tab.Transform.Pivot = new Vector2(0.5f, 1);
        // On the panel's left edge in a wide window, turned so the arrow points out of the window.
        ShapedRect.On(tab, RectPlacement.At(new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(200, 110), new Vector2(0.5f, 1), rotation: -90));
        var tabImage = Picture(tab, "ui/game/arrow-down", raycast: true);
        var hide = tab.AddComponent<HideButtonUI>();
        hide.btn = tab.AddComponent<Button>();
        hide.btn.TargetGraphic = tabImage;
        hide._image = tabImage;
        hide._upArrow = Content.Sprite("ui/game/arrow-up");
        hide._downArrow = Content.Sprite("ui/game/arrow-down");
        view.HideUIButton = hide;

        var scroll = new GameObject("ScrollView", panel);
        scroll.Transform.Stretch();
        scroll.Transform.SizeDelta = new Vector2(-60, -70);
        scroll.Transform.AnchoredPosition = new Vector2(-8, 10);
        var scrollRect = scroll.AddComponent<ScrollRect>();
        scrollRect.Horizontal = false;
        var hitArea = scroll.AddComponent<Image>();
        hitArea.Color = Clear;
        view.ScrollView = scroll;

        var contentObj = new GameObject("Content", scroll);
        var content = contentObj.Transform;
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = new Vector2(0, 0);
        var rows = (Limits.Slots + SlotColumns - 1) / SlotColumns;
        content.SizeDelta = new Vector2(0, SlotPad * 2 + rows * SlotCardLayout.CardSize.Y + (rows - 1) * SlotGapY);
        scrollRect.Content = content;

        var cards = new AddOnScreenChibiButton[Limits.Slots];
        for (var i = 0; i < Limits.Slots; i++) cards[i] = SlotCard(contentObj, i);
        view.AddOnScreenChibiButton = cards;
        contentObj.AddComponent<SlotGrid>().Init(SlotColumns, SlotCardLayout.CardSize, new Vector2(SlotGapX, SlotGapY), SlotPad);

        // Inside the scroll view, so it goes away with the row when the controls are hidden.
        var track = Node(scroll, "Scrollbar", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(16, 380));
        var trackImage = Picture(track, "ui/game/scroll-track", preserveAspect: false);
        if (trackImage.Sprite == null) trackImage.Color = Color.FromHex("f0d9e6");
        var knob = new GameObject("Handle", track);
        knob.Transform.AnchorMin = new Vector2(0, 0);
        knob.Transform.AnchorMax = new Vector2(1, FakeScrollBar.HandleSize);
        knob.Transform.SizeDelta = Vector2.Zero;
        var knobImage = Picture(knob, "ui/game/scroll-knob", preserveAspect: false);
        if (knobImage.Sprite == null) knobImage.Color = Color.FromHex("ff9fb8");
        var fake = track.AddComponent<FakeScrollBar>();
        fake._scrollbar = scrollRect;
        fake._handle = knob.Transform;
    }

    private AddOnScreenChibiButton SlotCard(GameObject parent, int index)
    {
        var card = Node(parent, $"Slot{index}", TopLeft, Vector2.Zero, SlotCardLayout.CardSize);
        card.SetActive(false);
        var image = Picture(card, "ui/game/slot-card", preserveAspect: false, raycast: true);
        if (image.Sprite == null) image.Color = Color.FromHex("fffaf4");
        var slot = card.AddComponent<AddOnScreenChibiButton>();
        slot.MainBtn = card.AddComponent<Button>();
        slot.MainBtn.TargetGraphic = image;
        slot.MainBtn.PressedScale = 0.93f;
        slot.SkeletonChibi = Character(card, "Chibi", SlotCardLayout.SingleFeet, SlotCardLayout.SingleHeight);
        slot.SkeletonChibi2 = Character(card, "Chibi2", SlotCardLayout.PairFeetRight, SlotCardLayout.PairHeight);
        slot.SkeletonChibi2.GameObject.SetActive(false);
        slot.EditBtn = HubButton(card, "EditBtn", "ui/game/slot-edit", TopLeft, new Vector2(30, 30), 76);
        slot.DeleteBtn = HubButton(card, "DeleteBtn", "ui/game/slot-delete", TopRight, new Vector2(-30, 30), 76);
        // The card and its characters are one picture, made again only when they change.
        var preview = card.AddComponent<RenderCache>();
        preview.DrawLive(slot.EditBtn.GameObject);
        preview.DrawLive(slot.DeleteBtn.GameObject);
        return slot;
    }
}
