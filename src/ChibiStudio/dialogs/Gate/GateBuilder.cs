using System.Numerics;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Shell;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;
using ChibiStudio.Kit;

namespace ChibiStudio.Dialogs.Gate;

/// <summary>The parental gate's object tree ("Gate"): a sum, four answer frames (one right) and a close button.</summary>
public sealed class GateBuilder(AppContent content) : DialogKit(content)
{
    public GateView Build(GameObject canvasRoot)
    {
        var root = DialogRoot(canvasRoot, "Gate");
        var background = Backdrop(root);
        var solver = Panel(root, new Vector2(0, OffScreenY), new Vector2(PanelWidth, 1000));
        Ribbon(solver, "text_Gate_Title");
        var close = IconButton(solver, "CloseButton", "ui/dialog/close", new Vector2(375, -425), new Vector2(140, 140), Color.FromHex("ffa69a"));

        // Large enough to read in a small window on a laptop screen (about a third of the canvas size).
        var hint = Node(solver, "Hint", Centre, new Vector2(0, -255), new Vector2(820, 170));
        var hintText = Localized(Label(hint, "", 76, Plum), "text_Gate_Hint");
        hintText.BestFit = true;
        hintText.MinFontSize = 56;

        var math = Node(solver, "MathText", Centre, new Vector2(0, -45), new Vector2(760, 220));
        var mathText = Label(math, "", 160, Plum, outline: 6);

        var answers = Node(solver, "Answers", Centre, new Vector2(0, 250), new Vector2(860, 200));
        var places = new[] { -318f, -106f, 106f, 318f };
        var buttons = new GameObject[places.Length];
        var labels = new Text[places.Length];
        for (var i = 0; i < places.Length; i++)
        {
            var frame = Node(answers, "Answer" + i, Centre, new Vector2(places[i], 0), new Vector2(196, 196));
            Picture(frame, "ui/dialog/answer", preserveAspect: false);
            var button = Fill(frame, i == 0 ? "TrueButton" : "FalseButton" + i);
            var hit = Flat(button, new Color(1, 1, 1, 0), raycast: true);
            button.AddComponent<Button>().TargetGraphic = hit;
            var label = Fill(button, "Label");
            label.Transform.SizeDelta = new Vector2(0, -20);
            labels[i] = Label(label, "", 96, Plum);
            buttons[i] = button;
        }

        var view = root.AddComponent<GateView>();
        view.Bind(solver, close.GetComponent<Button>()!, buttons[0], buttons[1..], labels[0], labels[1..], mathText, background);
        root.AddComponent<GateInstaller>();
        return view;
    }
}
