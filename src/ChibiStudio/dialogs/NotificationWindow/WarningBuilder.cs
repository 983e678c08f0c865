using System.Numerics;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Shell;
using Engine.Mathx;
using Engine.Scene;
using ChibiStudio.Kit;

namespace NotificationWindow;

/// <summary>The notification dialog's object tree ("Warning"); its panel waits off-screen.</summary>
public sealed class WarningBuilder(AppContent content) : DialogKit(content)
{
    public WarningView Build(GameObject canvasRoot)
    {
        var root = DialogRoot(canvasRoot, "Warning");
        var background = Backdrop(root);
        var solver = Panel(root, new Vector2(0, OffScreenY), new Vector2(PanelWidth, 760));

        var message = Node(solver, "Message", Centre, new Vector2(0, -100), new Vector2(760, 400));
        var text = Label(message, "", 64, Plum);
        text.BestFit = true;
        text.MinFontSize = 36;

        var ok = IconButton(solver, "OkButton", "ui/dialog/ok", new Vector2(0, 235), new Vector2(380, 160), Color.FromHex("8fe0a6"));
        var yes = IconButton(solver, "TrueButton", "ui/dialog/yes", new Vector2(-170, 225), new Vector2(200, 200), Color.FromHex("8fe0a6"));
        var no = IconButton(solver, "FalseButton", "ui/dialog/no", new Vector2(170, 225), new Vector2(200, 200), Color.FromHex("ff9aa6"));
        ok.SetActive(false);
        yes.SetActive(false);
        no.SetActive(false);

        var view = root.AddComponent<WarningView>();
        view.Bind(solver, ok, text, background, yes, no);
        root.AddComponent<WarningInstaller>();
        return view;
    }
}
