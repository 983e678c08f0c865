using System.Numerics;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Shell;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Dialogs.Settings;

/// <summary>The settings window's object tree ("Settings"): close, privacy policy and terms of use. It opens at once, without motion.</summary>
public sealed class SettingsBuilder(AppContent content) : DialogKit(content)
{
    public SettingsView Build(GameObject canvasRoot)
    {
        var root = DialogRoot(canvasRoot, "Settings");
        Flat(FillWindow(root, "Background"), BackdropColor.WithAlpha(0.75f), raycast: true);
        var panel = Panel(root, Vector2.Zero, new Vector2(PanelWidth, 900));
        Ribbon(panel, "text_Settings_Title");
        var close = IconButton(panel, "CloseButton", "ui/dialog/close", new Vector2(375, -375), new Vector2(140, 140), Color.FromHex("ffa69a"));
        var privacy = DocumentButton(panel, "PrivacyPolicyButton", "ui/settings/privacy", "text_Settings_Privacy", -40, Color.FromHex("8fe3c4"));
        var terms = DocumentButton(panel, "TermsOfServiceButton", "ui/settings/terms", "text_Settings_Terms", 220, Color.FromHex("9fd2fa"));

        var view = root.AddComponent<SettingsView>();
        view.Bind(close.GetComponent<Button>()!, privacy, terms);
        root.AddComponent<SettingsInstaller>();
        return view;
    }

    private Button DocumentButton(GameObject panel, string name, string iconId, string labelKey, float y, Color fallback)
    {
        var o = Node(panel, name, Centre, new Vector2(0, y), new Vector2(760, 210));
        var pill = Sprite(o, "ui/dialog/pill", fallback);
        pill.SliceBorder = new Vector4(80, 70, 80, 85);
        pill.RaycastTarget = true;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = pill;
        var icon = Node(o, "Icon", new Vector2(0, 0.5f), new Vector2(110, -6), new Vector2(170, 170));
        Sprite(icon, iconId, fallback).PreserveAspect = true;
        var label = Node(o, "Label", new Vector2(0, 0.5f), new Vector2(465, -6), new Vector2(500, 150));
        var text = Localized(Label(label, "", 58, Plum), labelKey);
        text.BestFit = true;
        return button;
    }
}
