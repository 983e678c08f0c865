/*
 * Builds the nodes that PhotoFeedback animates and hands it their references. The badge hangs on
 * the gallery button, while the flyer and the flash sit under a new object in the main screen. All
 * three start inactive, and PhotoFeedback switches them on. Without a later call to its Use, a
 * picture lands at once instead of flying.
 */
using System.Numerics;
using ChibiStudio.Kit;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Stage;

/// <summary>The photo's flash, its flying picture and the gallery button's counter, drawn above the stage's controls.</summary>
public sealed class PhotoFeedbackBuilder(AppContent content) : SceneKit(content)
{
    /// <summary>The flying picture at its start: most of the stage, in the window's shape.</summary>
    public static readonly Vector2 PictureSize = new(640, 1138);

    public PhotoFeedback Build(GameObject main, Button gallery)
    {
        var feedback = new GameObject("PhotoFeedback", main).AddComponent<PhotoFeedback>();
        feedback.Transform.Stretch();

        var badge = Node(gallery.GameObject, "PhotoCount", new Vector2(1, 0), new Vector2(-14, 18), new Vector2(78, 78));
        var disc = Picture(badge, "ui/notice/counter");
        if (disc.Sprite == null) disc.Color = Color.FromHex("ff6f86");
        var number = Node(badge, "Number", new Vector2(0.5f, 0.5f), new Vector2(0, -2), new Vector2(78, 60));
        feedback.BadgeText = Label(number, "0", 44, Color.White, outline: 4, outlineColor: Plum);
        badge.SetActive(false);
        feedback.Badge = badge;
        // Fly reads this transform's world centre as each flight starts.
        feedback.Target = gallery.Transform;

        // 36 units larger than the picture on both axes, 676 by 1174, which leaves a white border
        // of 18 on each side.
        var flyer = Node(feedback.GameObject, "FlyingPhoto", new Vector2(0.5f, 0.5f), Vector2.Zero, PictureSize + new Vector2(36, 36));
        Flat(flyer, Color.White);
        var inner = Node(flyer, "Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, PictureSize);
        feedback.FlyerPicture = inner.AddComponent<Image>();
        feedback.FlyerPicture.PreserveAspect = true;
        feedback.FlyerPicture.RaycastTarget = false;
        // IsFlying reads this flag, so an active flyer would report a flight before any photo.
        flyer.SetActive(false);
        feedback.Flyer = flyer.Transform;

        var flash = FillWindow(feedback.GameObject, "Flash");
        feedback.Flash = Flat(flash, new Color(1, 1, 1, 0));
        flash.SetActive(false);
        return feedback;
    }
}
