using System.Numerics;
using ChibiStudio.Character;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Shell;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;
using ChibiStudio.Kit;

namespace NotificationWindow;

/// <summary>
/// The notification dialog's object tree ("Warning"); its panel waits off-screen. A large picture
/// of what the notice is about fills the top, the words for grown-ups sit under it, and the
/// answers are big: a round green ✔ and a square red ✘.
/// </summary>
public sealed class WarningBuilder(AppContent content, CharacterContent? characters = null) : DialogKit(content)
{
    public const float PanelHeight = 1180;
    public static readonly Vector2 PictureCentre = new(0, -250);
    public static readonly Vector2 PictureSize = new(600, 470);
    private const float CharacterHeight = 600;
    private const float PairHeight = 480;

    /// <summary>Height of the character skeleton's canvas, in its own units.</summary>
    private const float SkeletonCanvasHeight = 1536;

    public WarningView Build(GameObject canvasRoot)
    {
        var root = DialogRoot(canvasRoot, "Warning");
        var background = Backdrop(root);
        var solver = Panel(root, new Vector2(0, OffScreenY), new Vector2(PanelWidth, PanelHeight));
        var view = root.AddComponent<WarningView>();
        view.Sprites = Content.Sprites;

        var picture = Node(solver, "Picture", Centre, PictureCentre, PictureSize);
        // The pictures are looked up when a notice shows: a scene builds its dialog before every art folder is known.
        view.Icon = Blank(Node(picture, "Icon", Centre, Vector2.Zero, PictureSize));
        var frame = Node(picture, "PhotoFrame", Centre, Vector2.Zero, PictureSize);
        Flat(frame, Color.White, raycast: false);
        view.Photo = Blank(Node(frame, "Photo", Centre, Vector2.Zero, PictureSize - new Vector2(28, 28)));
        var holder = Node(picture, "Characters", Centre, Vector2.Zero, PictureSize);
        view.CharacterHolder = holder.Transform;
        if (characters?.ChibiData != null)
            view.Characters = [Character(holder, "Chibi"), Character(holder, "Chibi2")];
        view.Badge = Blank(Node(picture, "Badge", Centre, PictureSize / 2 - new Vector2(40, 50), new Vector2(180, 180)));

        var message = Node(solver, "Message", Centre, new Vector2(0, 130), new Vector2(780, 200));
        var text = Label(message, "", 46, Plum);
        text.BestFit = true;
        text.MinFontSize = 28;

        var ok = IconButton(solver, "OkButton", "ui/dialog/ok", new Vector2(0, 385), new Vector2(440, 185), Color.FromHex("8fe0a6"));
        var yes = IconButton(solver, "TrueButton", "ui/dialog/yes", new Vector2(-190, 380), new Vector2(260, 260), Color.FromHex("8fe0a6"));
        var no = IconButton(solver, "FalseButton", "ui/dialog/no", new Vector2(190, 380), new Vector2(230, 230), Color.FromHex("ff9aa6"));
        ok.SetActive(false);
        yes.SetActive(false);
        no.SetActive(false);

        var confetti = Node(solver, "Confetti", Centre, Vector2.Zero, new Vector2(10, 10));
        for (var i = 0; i < 36; i++)
        {
            var piece = Node(confetti, $"Piece{i}", Centre, Vector2.Zero, new Vector2(54, 54));
            Blank(piece);
            piece.SetActive(false);
        }
        view.Confetti = confetti.AddComponent<NoticeConfetti>();

        view.Bind(solver, ok, text, background, yes, no);
        root.AddComponent<WarningInstaller>();
        return view;
    }

    public const string ConfettiArt = "ui/notice/confetti-";
    public const int ConfettiKinds = 6;

    private static Image Blank(GameObject o)
    {
        var image = o.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Places a character with its feet at the picture's bottom; the controller sizes it for one or two.</summary>
    public static void Place(SkeletonsSkinsHandler chibi, int index, int count)
    {
        var pair = count > 1;
        var height = pair ? PairHeight : CharacterHeight;
        var x = pair ? (index == 0 ? -135 : 135) : 0;
        chibi.Transform.AnchoredPosition = new Vector2(x, PictureSize.Y / 2 - 20);
        if (chibi.SkeletonGraphic is { } graphic) graphic.SkeletonScale = height / SkeletonCanvasHeight;
    }

    private SkeletonsSkinsHandler Character(GameObject parent, string name)
    {
        var o = Node(parent, name, Centre, new Vector2(0, PictureSize.Y / 2 - 20), new Vector2(10, 10));
        var graphic = Skeleton(o);
        graphic.RaycastTarget = false;
        graphic.Freeze = true;
        graphic.Data = characters!.ChibiData;
        graphic.SkeletonScale = CharacterHeight / SkeletonCanvasHeight;
        o.SetActive(false);
        return o.AddComponent<SkeletonsSkinsHandler>().Init(graphic, characters.Catalogue?.EarColors);
    }
}
