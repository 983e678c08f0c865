/*
 * Builds the page dialog's object tree under the canvas and hands its working parts to a PageView.
 * Build places everything from the panel's top edge down, then binds the view and attaches the
 * installer. The title key set here is only a starting value and the body starts empty:
 * PageController sets both, and the online button's visibility, at each opening.
 */
using System.Numerics;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Shell;
using Engine.Localization;
using ChibiStudio.Kit;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Dialogs.Pages;

/// <summary>
/// The grown-ups' page ("Page"), as tall as the settings window above which it opens: a title
/// ribbon, the text in a scrolling box and, where the maker's site is known, a button to the same
/// page there. It opens at once.
/// </summary>
public sealed class PageBuilder(AppContent content) : DialogKit(content)
{
    public const float TextWidth = 740;
    private const float PanelHeight = 1780;
    /// <summary>
    /// Positions are measured from the panel's centre with y growing downwards, so the top edge is
    /// at -890.
    /// </summary>
    private const float Top = -PanelHeight / 2;
    private const float BoxHeight = 1350;

    public PageView Build(GameObject canvasRoot)
    {
        var root = DialogRoot(canvasRoot, "Page");
        Flat(FillWindow(root, "Background"), BackdropColor.WithAlpha(0.75f), raycast: true);
        var panel = Panel(root, new Vector2(0, 40), new Vector2(PanelWidth, PanelHeight));
        Ribbon(panel, "text_Settings_Privacy");
        var title = panel.Find("Title")!.GetComponent<LocalizedText>()!;
        var close = IconButton(panel, "CloseButton", "ui/dialog/close", new Vector2(375, Top + 75), new Vector2(140, 140), Color.FromHex("ffa69a"));

        // The box spans 180 to 1530 below the top edge; the online button starts at 1575, leaving
        // a gap of 45.
        var box = Node(panel, "TextBox", Centre, new Vector2(0, Top + 180 + BoxHeight / 2), new Vector2(800, BoxHeight));
        Flat(box, Color.FromHex("fffdf8"), raycast: true);
        var scroll = box.AddComponent<ScrollRect>();
        var pageRoot = new GameObject("Content", box);
        pageRoot.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(800, BoxHeight), Vector2.Zero);
        scroll.Content = pageRoot.Transform;
        var text = new GameObject("Body", pageRoot);
        // Margins of 30 at each side leave 740 of the 800, which is TextWidth. PageController
        // measures the text at that same width and takes off the same 48 in height, so change them
        // together.
        text.Transform.Place(Vector2.Zero, new Vector2(30, 24), new Vector2(TextWidth, BoxHeight - 48), Vector2.Zero);
        var body = Label(text, "", 40, Plum);
        body.Alignment = TextAnchor.UpperLeft;
        body.LineSpacing = 1.25f;
        body.AvoidLoneWords = true;

        var online = Node(panel, "OnlineButton", Centre, new Vector2(0, Top + 1640), new Vector2(600, 130));
        var pill = Sprite(online, "ui/dialog/pill", Color.FromHex("9fd2fa"));
        pill.SliceBorder = new Vector4(80, 70, 80, 85);
        pill.SliceScale = 130 / 210f;
        pill.RaycastTarget = true;
        var onlineButton = online.AddComponent<Button>();
        onlineButton.TargetGraphic = pill;
        var onlineLabel = Node(online, "Label", Centre, new Vector2(0, -4), new Vector2(560, 100));
        var onlineText = Localized(Label(onlineLabel, "", 48, Plum), "text_Page_Online");
        onlineText.BestFit = true;
        onlineText.MinFontSize = 30;
        onlineText.AvoidLoneWords = true;
        // Stays hidden until PageController shows a page that has an online address.
        online.SetActive(false);

        var view = root.AddComponent<PageView>();
        view.Bind(title, body, scroll, onlineButton, close.GetComponent<Button>()!, Content.Font);
        root.AddComponent<PageInstaller>();
        return view;
    }
}
