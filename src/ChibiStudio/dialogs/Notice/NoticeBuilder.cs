/*
 * Builds the notice's object tree under a canvas root: a dimmed background, a centred panel with
 * two labels and the OK button, then the view bound to them. Both labels start empty, and
 * NoticeController fills them for each signal.
 */
using System.Numerics;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Shell;
using ChibiStudio.Kit;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Dialogs.Notice;

/// <summary>The grown-ups' notice ("Notice"): a message, an address in large bold letters and OK. It opens at once.</summary>
public sealed class NoticeBuilder(AppContent content) : DialogKit(content)
{
    public NoticeView Build(GameObject canvasRoot)
    {
        var root = DialogRoot(canvasRoot, "Notice");
        Flat(FillWindow(root, "Background"), BackdropColor.WithAlpha(0.6f), raycast: true);
        var panel = Panel(root, Vector2.Zero, new Vector2(PanelWidth, 900));
        var message = Node(panel, "Message", Centre, new Vector2(0, -260), new Vector2(780, 240));
        var messageText = Label(message, "", 56, Plum);
        messageText.BestFit = true;
        messageText.MinFontSize = 36;
        messageText.AvoidLoneWords = true;
        var address = Node(panel, "Address", Centre, new Vector2(0, 40), new Vector2(800, 320));
        var addressText = Label(address, "", 72, Plum);
        addressText.LineSpacing = 1.1f;
        addressText.Font = Content.BoldFont;
        // NoticeController.Lines breaks only after slashes, so a piece longer than its 26
        // characters stays whole on one line and may need shrinking, down to 32.
        addressText.BestFit = true;
        addressText.MinFontSize = 32;
        var ok = IconButton(panel, "OkButton", "ui/dialog/ok", new Vector2(0, 320), new Vector2(380, 160), Color.FromHex("8fe0a6"));
        var view = root.AddComponent<NoticeView>();
        // The view's parts are null until Bind, so it runs before the view is handed out.
        view.Bind(messageText, addressText, ok.GetComponent<Button>()!);
        root.AddComponent<NoticeInstaller>();
        return view;
    }
}
