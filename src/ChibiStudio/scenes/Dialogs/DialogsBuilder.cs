/*
 * Builds the object trees of three dialogs (notice, parental gate, settings) under a given canvas,
 * plus two helpers for a tap sound and a window stack. Each dialog follows one path: an inactive
 * root, a full-size background that takes taps, a panel with its contents, then a view bound to
 * those parts and an installer added last. The private helpers lay out the pieces and return them,
 * so a builder can adjust or bind them. No state is kept between calls, so a second call adds a
 * second tree.
 */
using System.Numerics;
using ChibiStudio.Dialogs.Gate;
using ChibiStudio.Dialogs.Settings;
using ChibiStudio.Shell;
using Engine.Audio;
using Engine.Localization;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;
using Fenstry;
using NotificationWindow;
using static ChibiStudio.Scenes.SceneKit;

namespace ChibiStudio.Scenes.Dialogs;

/// <summary>
/// The dialogs' object trees. Each builder puts an inactive, full-screen template with its view and
/// installer under the canvas; when the scene's container is built the installer makes the live copy
/// at the end of the canvas, so the dialog draws above everything else.
/// </summary>
public static class DialogsBuilder
{
    /// <summary>
    /// Width shared by the three panels; children are placed from the panel's centre, so their
    /// offsets must stay within 450 on either side.
    /// </summary>
    public const float PanelWidth = 900;

    /// <summary>
    /// Alpha 0 makes the shared backdrop start invisible; the settings window replaces only the
    /// alpha, because it opens without a fade.
    /// </summary>
    private static readonly Color BackdropColor = new(0.16f, 0.09f, 0.2f, 0f);
    private static readonly Color PanelFallback = Color.FromHex("fffaf2");
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The notification dialog ("Warning"); its panel waits off-screen at local Y 1900.</summary>
    public static WarningView BuildWarning(GameObject canvasRoot)
    {
        // The root comes back inactive, and everything below is assembled while it stays that way.
        var root = DialogRoot(canvasRoot, "Warning");
        var background = Backdrop(root);
        var solver = Panel(root, new Vector2(0, 1900), new Vector2(PanelWidth, 760));

        var message = Node(solver, "Message", Centre, new Vector2(0, -100), new Vector2(760, 400));
        var text = Label(message, "", 64, Plum);
        // Best fit lets a long message shrink from 64 to no less than 36 to stay inside the 760 by
        // 400 box.
        text.BestFit = true;
        text.MinFontSize = 36;

        // The single button spans x from -190 to 190, while the pair covers -270 to -70 and 70 to
        // 270. They overlap, so show either the single button or the pair, not both.
        var ok = IconButton(solver, "OkButton", "ui/dialog/ok", new Vector2(0, 235), new Vector2(380, 160), Color.FromHex("8fe0a6"));
        var yes = IconButton(solver, "TrueButton", "ui/dialog/yes", new Vector2(-170, 225), new Vector2(200, 200), Color.FromHex("8fe0a6"));
        var no = IconButton(solver, "FalseButton", "ui/dialog/no", new Vector2(170, 225), new Vector2(200, 200), Color.FromHex("ff9aa6"));
        // All three start hidden, so a button appears only once something switches it on for the
        // message at hand.
        ok.SetActive(false);
        yes.SetActive(false);
        no.SetActive(false);

        var view = root.AddComponent<WarningView>();
        // The view gets its parts by position, and the three buttons and the background are all
        // plain game objects. Swapping two of them still compiles, so keep the order in step with
        // Bind.
        view.Bind(solver, ok, text, background, yes, no);
        root.AddComponent<WarningInstaller>();
        return view;
    }

    /// <summary>The parental gate ("Gate"): a sum, four answer frames (one right) and a close button; off-screen at local Y 1500.</summary>
    public static GateView BuildGate(GameObject canvasRoot)
    {
        var root = DialogRoot(canvasRoot, "Gate");
        var background = Backdrop(root);
        var solver = Panel(root, new Vector2(0, 1500), new Vector2(PanelWidth, 1000));
        Ribbon(solver, "text_Gate_Title");
        // The centre lies 375 across and 425 up from the middle of a 900 by 1000 panel, which
        // leaves the 140-wide button 5 units inside both edges.
        var close = IconButton(solver, "CloseButton", "ui/dialog/close", new Vector2(375, -425), new Vector2(140, 140), Color.FromHex("ffa69a"));

        var hint = Node(solver, "Hint", Centre, new Vector2(0, -250), new Vector2(780, 110));
        // Localized returns the same text it was given, which lets best fit be set in the same
        // statement.
        Localized(Label(hint, "", 50, Plum), "text_Gate_Hint").BestFit = true;

        var math = Node(solver, "MathText", Centre, new Vector2(0, -70), new Vector2(700, 220));
        var mathText = Label(math, "", 160, Plum, outline: 6);

        var answers = Node(solver, "Answers", Centre, new Vector2(0, 230), new Vector2(860, 200));
        // Centres are 212 apart and frames 196 wide, leaving gaps of 16. The outer edges reach 416
        // on each side, inside the row's half width of 430.
        var places = new[] { -318f, -106f, 106f, 318f };
        var buttons = new GameObject[places.Length];
        var labels = new Text[places.Length];
        for (var i = 0; i < places.Length; i++)
        {
            var frame = Node(answers, "Answer" + i, Centre, new Vector2(places[i], 0), new Vector2(196, 196));
            Picture(frame, "ui/dialog/answer", preserveAspect: false);
            // The button is a child of the frame, so acting on a bound button leaves the frame
            // picture alone. Index 0 is the right answer; the others are named FalseButton1 to
            // FalseButton3.
            var button = Fill(frame, i == 0 ? "TrueButton" : "FalseButton" + i);
            // Fully transparent, so it draws nothing, yet it is a raycast target and gives the
            // button its tap area.
            var hit = Flat(button, new Color(1, 1, 1, 0), raycast: true);
            button.AddComponent<Button>().TargetGraphic = hit;
            var label = Fill(button, "Label");
            label.Transform.SizeDelta = new Vector2(0, -20);
            labels[i] = Label(label, "", 96, Plum);
            buttons[i] = button;
        }

        var view = root.AddComponent<GateView>();
        // Buttons and labels are split the same way, so equal positions belong together: the
        // second wrong button is buttons[2] and its text is labels[2]. The close button's null
        // check is waived because IconButton has just added that component.
        view.Bind(solver, close.GetComponent<Button>()!, buttons[0], buttons[1..], labels[0], labels[1..], mathText, background);
        root.AddComponent<GateInstaller>();
        return view;
    }

    /// <summary>The settings window ("Settings"): close, privacy policy and terms of use. It opens at once, without motion.</summary>
    public static SettingsView BuildSettings(GameObject canvasRoot)
    {
        var root = DialogRoot(canvasRoot, "Settings");
        // Uses its own backdrop at 0.75 alpha instead of the shared transparent one, since no
        // opening motion raises it; it still catches taps beside the panel.
        Flat(Fill(root, "Background"), BackdropColor.WithAlpha(0.75f), raycast: true);
        var panel = Panel(root, Vector2.Zero, new Vector2(PanelWidth, 900));
        Ribbon(panel, "text_Settings_Title");
        var close = IconButton(panel, "CloseButton", "ui/dialog/close", new Vector2(375, -375), new Vector2(140, 140), Color.FromHex("ffa69a"));
        // The two buttons are 210 high with centres 260 apart, so 50 units stay free between them.
        var privacy = DocumentButton(panel, "PrivacyPolicyButton", "ui/settings/privacy", "text_Settings_Privacy", -40, Color.FromHex("8fe3c4"));
        var terms = DocumentButton(panel, "TermsOfServiceButton", "ui/settings/terms", "text_Settings_Terms", 220, Color.FromHex("9fd2fa"));

        var view = root.AddComponent<SettingsView>();
        view.Bind(close.GetComponent<Button>()!, privacy, terms);
        root.AddComponent<SettingsInstaller>();
        return view;
    }

    /// <summary>The scene's shared tap sound, found by the dialogs under the name "TapSound".</summary>
    public static AudioSource BuildTapSound(LoadedScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Made as a root of the scene, not under a dialog, so hiding a dialog does not switch the
        // sound's object off.
        var source = scene.CreateRoot("TapSound").AddComponent<AudioSource>();
        source.Clip = "tap";
        source.Volume = 0.8f;
        return source;
    }

    /// <summary>The window stack of a layer (optional: the dialogs show themselves on their own signals).</summary>
    public static FenstryInstaller BuildWindowStack(GameObject parent, EWindowLayer layer = EWindowLayer.Local)
    {
        var installer = new GameObject("WindowStack", parent).AddComponent<FenstryInstaller>();
        installer.WindowLayer = layer;
        return installer;
    }

    private static GameObject DialogRoot(GameObject canvasRoot, string name)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = Fill(canvasRoot, name);
        // Hidden before any child or component is added; the builders rely on getting an inactive
        // root.
        root.SetActive(false);
        return root;
    }

    private static GameObject Backdrop(GameObject root)
    {
        var background = Fill(root, "Background");
        Flat(background, BackdropColor, raycast: true);
        return background;
    }

    private static GameObject Panel(GameObject root, Vector2 position, Vector2 size)
    {
        var panel = Node(root, "Solver", Centre, position, size);
        var image = Sprite(panel, "ui/dialog/panel", PanelFallback);
        // The 110-unit borders keep the rounded corners at their size while the middle stretches,
        // so one picture serves panels of different heights.
        image.SliceBorder = new Vector4(110, 110, 110, 110);
        image.RaycastTarget = true;
        return panel;
    }

    private static void Ribbon(GameObject panel, string titleKey)
    {
        var ribbon = Node(panel, "Ribbon", new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(720, 180));
        // Sprite switches aspect keeping off, so it is turned on again here to keep the ribbon
        // from being stretched to its box.
        Sprite(ribbon, "ui/dialog/header-ribbon", Color.FromHex("ffa9c7")).PreserveAspect = true;
        var title = Node(ribbon, "Title", Centre, new Vector2(0, -8), new Vector2(500, 100));
        var text = Localized(Label(title, "", 64, Cream, outline: 5, outlineColor: Plum), titleKey);
        text.BestFit = true;
    }

    private static GameObject IconButton(GameObject parent, string name, string spriteId, Vector2 position, Vector2 size, Color fallback)
    {
        var o = Node(parent, name, Centre, position, size);
        var image = Sprite(o, spriteId, fallback);
        // The helper's picture ignores taps by default; without this the button's target graphic
        // could not be hit.
        image.RaycastTarget = true;
        image.PreserveAspect = true;
        o.AddComponent<Button>().TargetGraphic = image;
        return o;
    }

    private static Button DocumentButton(GameObject panel, string name, string iconId, string labelKey, float y, Color fallback)
    {
        var o = Node(panel, name, Centre, new Vector2(0, y), new Vector2(760, 210));
        var pill = Sprite(o, "ui/dialog/pill", fallback);
        pill.SliceBorder = new Vector4(80, 70, 80, 85);
        pill.RaycastTarget = true;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = pill;
        // Icon and label are anchored to the pill's left edge: the icon spans 25 to 195 and the
        // label 215 to 715 of the 760 width, so they do not overlap.
        var icon = Node(o, "Icon", new Vector2(0, 0.5f), new Vector2(110, -6), new Vector2(170, 170));
        Sprite(icon, iconId, fallback).PreserveAspect = true;
        var label = Node(o, "Label", new Vector2(0, 0.5f), new Vector2(465, -6), new Vector2(500, 150));
        var text = Localized(Label(label, "", 58, Plum), labelKey);
        text.BestFit = true;
        return button;
    }

    /// <summary>The art when it is loaded, a flat colour in its place until then.</summary>
    private static Image Sprite(GameObject o, string spriteId, Color fallback)
    {
        var image = Picture(o, spriteId, preserveAspect: false);
        // The choice is made once, while the tree is built; loaded art keeps its own colours
        // because the fallback is applied only when the sprite is null.
        if (image.Sprite is null) image.Color = fallback;
        return image;
    }

    private static Text Localized(Text text, string key)
    {
        // The text is built with an empty value and only the key is stored here; the component
        // sits on the text's own object.
        text.GameObject.AddComponent<LocalizedText>().Key = key;
        return text;
    }
}
