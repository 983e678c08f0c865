using System.Numerics;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Stage;

public sealed partial class GameBuilder
{
    /// <summary>A doll at scale 1: its selection frame, and where its pivot (the character's centre) sits in it.</summary>
    public static readonly Vector2 DollSize = new(480, 760);

    public const float HandleSize = 130;

    private static readonly Color Clear = new(1, 1, 1, 0);

    /// <summary>
    /// The doll template: an invisible hit rect with the character inside a body (which pops on
    /// landing), and the frame with its handle placed where the turn and resize rules expect it.
    /// </summary>
    private DollImage DollTemplate(GameObject parent)
    {
        var root = Node(parent, "DollTemplate", Centre, Vector2.Zero, DollSize);
        root.SetActive(false);
        var hit = root.AddComponent<Image>();
        hit.Color = Clear;
        var doll = root.AddComponent<DollImage>();

        var body = Fill(root, "Body");
        doll._body = body.Transform;
        // The skeleton's origin is at its feet: 1480 of its 1536 canvas units from the top.
        var scale = DollSize.Y / SlotCardLayout.SkeletonCanvasHeight;
        doll.Skeleton = Character(body, "Chibi", new Vector2(0, DollSize.Y / 2 - (1536 - 1480) * scale), DollSize.Y);

        var frame = Fill(root, "Frame");
        var frameImage = Picture(frame, "ui/game/doll-frame", preserveAspect: false);
        frameImage.SliceBorder = new Vector4(60, 60, 60, 60);
        if (frameImage.Sprite == null) frameImage.Color = Clear;
        doll._frame = frame;

        // A short stalk joins the frame's edge to the handle; the handle places both.
        var stalk = Node(frame, "Stalk", Centre, Vector2.Zero, new Vector2(12, 0));
        Flat(stalk, Color.FromHex("ff8fb0"));

        var handle = Node(frame, "Handle", Centre, Vector2.Zero, new Vector2(HandleSize, HandleSize));
        var handleImage = Picture(handle, "ui/game/handle", raycast: true);
        if (handleImage.Sprite == null) handleImage.Color = Color.FromHex("ff9fb8");
        var scaling = handle.AddComponent<ScalingFrame>();
        scaling._rectTransform = root.Transform;
        scaling._dollImage = doll;
        scaling._stalk = stalk.Transform;
        scaling.PlaceAt(Vector2.One);
        doll._handle = scaling;
        var arrows = Node(handle, "Arrows", Centre, Vector2.Zero, new Vector2(HandleSize, HandleSize));
        Picture(arrows, "ui/game/handle-arrows");
        doll.arows = arrows.Transform;
        return doll;
    }
}
