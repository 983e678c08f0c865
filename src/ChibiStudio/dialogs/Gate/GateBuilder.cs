/*
 * Builds the gate's dialog template under the canvas and returns its view. The panel holds two
 * overlapping groups, one for asking and one for resting, of which only the asking group starts
 * active. Build creates the nodes first, then binds them to the view and adds the installer to the
 * same root. The root stays inactive, since it serves as the template for the live copy.
 */
using System.Numerics;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Shell;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;
using ChibiStudio.Kit;

namespace ChibiStudio.Dialogs.Gate;

/// <summary>
/// The parental gate's object tree ("Gate"): a sum, two boxes for the typed answer, a number pad
/// (1 to 9, then 0 and a backspace key) and a close button; in place of the sum and the pad, the
/// rest's sleeping moon and countdown.
/// </summary>
public sealed class GateBuilder(AppContent content) : DialogKit(content)
{
    public const float PanelHeight = 1480;
    /// <summary>
    /// Y grows downwards from the panel's centre, so the top edge is -1480 / 2 = -740, and Top +
    /// 215 lies 215 units below it, at -525.
    /// </summary>
    private const float Top = -PanelHeight / 2;
    private static readonly Vector2 KeySize = new(200, 164);

    public GateView Build(GameObject canvasRoot)
    {
        var root = DialogRoot(canvasRoot, "Gate");
        var background = Backdrop(root);
        // Starts where a closed panel waits, so the first opening slides it in from below.
        var solver = Panel(root, new Vector2(0, OffScreenY), new Vector2(PanelWidth, PanelHeight));
        Ribbon(solver, "text_Gate_Title");
        var close = IconButton(solver, "CloseButton", "ui/dialog/close", new Vector2(375, Top + 75), new Vector2(140, 140), Color.FromHex("ffa69a"));

        // Everything that belongs to the question hangs under this node, so switching it off hides
        // the sum, the boxes and the pad together; the ribbon and close button stay.
        var asking = Fill(solver, "Asking");
        // Large enough to read in a small window on a laptop screen.
        var hint = Node(asking, "Hint", Centre, new Vector2(0, Top + 215), new Vector2(800, 130));
        var hintText = Localized(Label(hint, "", 64, Plum), "text_Gate_Hint");
        hintText.BestFit = true;
        hintText.MinFontSize = 44;
        hintText.AvoidLoneWords = true;

        var math = Node(asking, "MathText", Centre, new Vector2(0, Top + 360), new Vector2(760, 170));
        var mathText = Label(math, "", 140, Plum, outline: 6);

        var typed = new Text[2];
        var boxes = new Image[2];
        for (var i = 0; i < typed.Length; i++)
        {
            // Centres fall at x = -90 and 90; with boxes 160 wide that leaves a gap of 20 between
            // them.
            var box = Node(asking, "Box" + i, Centre, new Vector2(-90 + i * 180, Top + 545), new Vector2(160, 180));
            boxes[i] = Picture(box, "ui/dialog/answer", preserveAspect: false);
            var label = Fill(box, "Digit");
            label.Transform.SizeDelta = new Vector2(0, -24);
            typed[i] = Label(label, "", 120, Plum);
            typed[i].Font = Content.BoldFont;
        }

        var pad = Node(asking, "Pad", Centre, new Vector2(0, Top + 1060), new Vector2(660, 720));
        // Indexed by the digit itself, not by place on the pad, so digits[0] is the 0 key although
        // it sits in the last row.
        var digits = new Button[10];
        // Three keys to a row: 5 gives column 4 % 3 = 1 and row 4 / 3 = 1, the middle of the
        // second row.
        for (var d = 1; d <= 9; d++) digits[d] = Key(pad, d, Place((d - 1) % 3, (d - 1) / 3));
        digits[0] = Key(pad, 0, Place(1, 3));
        var backspace = Node(pad, "Backspace", Centre, Place(2, 3), KeySize);
        var backspaceFrame = Picture(backspace, "ui/dialog/answer", preserveAspect: false);
        backspaceFrame.RaycastTarget = true;
        var icon = Node(backspace, "Icon", Centre, new Vector2(0, -4), new Vector2(150, 150));
        Picture(icon, "ui/dialog/backspace");
        var backspaceButton = backspace.AddComponent<Button>();
        backspaceButton.TargetGraphic = backspaceFrame;

        var resting = Fill(solver, "Resting");
        var moon = Node(resting, "Picture", Centre, new Vector2(0, Top + 560), new Vector2(560, 560));
        Picture(moon, "ui/dialog/rest");
        var countdown = Node(resting, "Countdown", Centre, new Vector2(0, Top + 1010), new Vector2(600, 190));
        var countdownText = Label(countdown, "", 150, Plum, outline: 6);
        countdownText.Font = Content.BoldFont;
        // For the grown-up; the picture and the falling number say enough to a child.
        var why = Node(resting, "Why", Centre, new Vector2(0, Top + 1230), new Vector2(780, 150));
        var whyText = Localized(Label(why, "", 50, Plum), "text_Gate_Rest");
        whyText.BestFit = true;
        whyText.MinFontSize = 34;
        whyText.AvoidLoneWords = true;
        // Hidden only after its children are built, leaving the question as the starting state.
        resting.SetActive(false);

        var view = root.AddComponent<GateView>();
        view.Bind(solver, close.GetComponent<Button>()!, digits, backspaceButton, typed, boxes, mathText, asking, resting, countdownText, background);
        // A dialog installer looks for the view on its own object, so both components must sit on
        // the root.
        root.AddComponent<GateInstaller>();
        return view;
    }

    /// <summary>
    /// Offsets from the pad's centre for columns 0 to 2 and rows 0 to 3: Place(0, 0) is (-220,
    /// -270) and Place(2, 3) is (220, 270). Steps of 220 and 180 leave gaps of 20 and 16 between
    /// keys of 200 by 164; a larger key size needs larger steps.
    /// </summary>
    private static Vector2 Place(int column, int row) => new((column - 1) * 220, -270 + row * 180);

    private Button Key(GameObject pad, int digit, Vector2 position)
    {
        var key = Node(pad, "Key" + digit, Centre, position, KeySize);
        // The frame both receives the taps and serves as the button's target graphic.
        var frame = Picture(key, "ui/dialog/answer", preserveAspect: false);
        frame.RaycastTarget = true;
        var label = Fill(key, "Label");
        label.Transform.SizeDelta = new Vector2(0, -20);
        Label(label, GateExercises.Text(digit), 96, Plum);
        var button = key.AddComponent<Button>();
        button.TargetGraphic = frame;
        return button;
    }
}
