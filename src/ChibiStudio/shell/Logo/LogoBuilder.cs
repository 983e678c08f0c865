/*
 * Builds the logo scene's object tree in code: backdrop, emblem and title, then the cover. A
 * ClipPlayer on the "Logo" node holds the animation but is not started here. LogoView carries the
 * player and the cover to LogoController, which LogoInstaller binds.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Mathx;
using Engine.Scene;
using ChibiStudio.Kit;

namespace ChibiStudio.Shell.Logo;

/// <summary>The logo screen: backdrop, the emblem popping in with the name, a cover that fades.</summary>
public sealed class LogoBuilder(AppContent content) : SceneKit(content)
{
    public void Build(LoadedScene scene)
    {
        var canvas = Canvas(scene);
        Backdrop(canvas, "Backdrop", "ui/logo/backdrop");

        var logo = Fill(canvas, "Logo");
        var emblem = Node(logo, "Emblem", new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(800, 800));
        Picture(emblem, "ui/logo/emblem");
        var title = Node(logo, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 360), new Vector2(1000, 220));
        Title(title, "Chibi Studio", 165, Plum, outline: 9);

        var player = logo.AddComponent<ClipPlayer>();
        // Each pair is a time in seconds and a value. Curves find their targets by node name, so
        // "Emblem" and "Title" must match the nodes above. The title stays at scale 0 until 0.9 s,
        // when the emblem has nearly settled. The last key, 6.2 s, matches the 0.5 s and 5.7 s
        // waits in LogoController.
        player.Clip = new AnimationClip("logo", false,
            new ClipCurve("Emblem", ClipProperty.Scale, (0f, 0.2f), (0.7f, 1.08f), (1.0f, 0.97f), (1.3f, 1f)),
            new ClipCurve("Emblem", ClipProperty.Rotation, (0f, -25f), (0.7f, 6f), (1.1f, -2f), (1.4f, 0f)),
            new ClipCurve("Title", ClipProperty.Scale, (0f, 0f), (0.9f, 0f), (1.4f, 1.1f), (1.7f, 1f)),
            new ClipCurve("Title", ClipProperty.PositionY, (0f, 80f), (0.9f, 80f), (1.5f, 0f)),
            new ClipCurve("Emblem", ClipProperty.PositionY, (1.4f, 0f), (3.0f, -18f), (4.6f, 0f), (6.2f, -18f)));

        var cover = FillWindow(canvas, "BlackScreen");
        // White, not black: the fade then opens on a bright frame, the way the scene also closes.
        var coverImage = Flat(cover, Color.White, raycast: true);

        var context = scene.CreateRoot("SceneContext");
        var view = context.AddComponent<LogoView>();
        // The view is filled before the installer receives it, as LogoController reads both parts
        // from it.
        view.Init(player, coverImage);
        context.AddComponent<LogoInstaller>().Init(view);
    }
}
