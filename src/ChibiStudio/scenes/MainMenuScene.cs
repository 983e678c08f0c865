/*
 * Assembles the main menu from back to front: backdrop, stage, drifting decor, title and buttons,
 * then the promoted apps and the dialogs that must cover them. Creation order under the canvas
 * decides what lies on top, so moving a call can hide a dialog. The decor's clips start by
 * themselves, whereas the start button's pulse is only prepared here. The context root comes last
 * and passes the buttons, pulse and promoted panel to the installer.
 */
using System.Numerics;
using ChibiStudio.Storage;
using ChibiStudio.Shell;
using Engine.Animation;
using Engine.Scene;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Dialogs.Gate;
using ChibiStudio.Dialogs.Settings;
using ChibiStudio.Tutorial;
using Services.CrossPromo;
using Source.MainMenu;

namespace ChibiStudio.Scenes;

/// <summary>The main menu: a dreamy backdrop, drifting clouds, the big start button, settings and the promoted-apps row.</summary>
public sealed class MainMenuScene(AppContent content, DataStorage storage) : SceneKit(content)
{
    public void Build(LoadedScene scene)
    {
        var canvas = Canvas(scene);
        var bg = Backdrop(canvas, "Background", "ui/menu/background");
        bg.AddComponent<Background>();
        new MenuStageBuilder(Content).Build(canvas);

        var decor = Fill(canvas, "Decor");
        Drifting(decor, "CloudA", "ui/menu/cloud-a", new Vector2(0.22f, 0.085f), new Vector2(360, 200), 90, 14f);
        Drifting(decor, "CloudB", "ui/menu/cloud-b", new Vector2(0.64f, 0.055f), new Vector2(260, 150), -70, 11f);
        Twinkle(decor, "Star1", "ui/menu/star", new Vector2(0.15f, 0.42f), 90, 0f);
        Twinkle(decor, "Star2", "ui/menu/twinkle", new Vector2(0.86f, 0.12f), 70, 0.8f);
        Twinkle(decor, "Star3", "ui/menu/twinkle", new Vector2(0.9f, 0.5f), 60, 1.6f);

        var title = Node(canvas, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, -560), new Vector2(1000, 220));
        Title(title, "Chibi Studio", 175, Plum, outline: 10);

        // The player sits on a wrapper around the button, so the pulse moves the wrapper and
        // leaves the button's own scale free for press feedback.
        var startRoot = Node(canvas, "StartButtonRoot", new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(560, 560));
        var startAnimation = startRoot.AddComponent<ClipPlayer>();
        var start = ImageButton(startRoot, "StartButton", "ui/menu/start-button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 520));
        new NextButtonKit(Content).Highlight(start);
        // Both curves last 2.4 seconds and end on their first value, so a repeat has no jump. The
        // clip is not assigned to the player here; it travels with it to the installer.
        var clip = new AnimationClip("startButtonPulse", true,
            new ClipCurve("", ClipProperty.Scale, (0f, 1f), (0.6f, 1.07f), (1.2f, 1f), (1.8f, 1.04f), (2.4f, 1f)),
            new ClipCurve("", ClipProperty.Rotation, (0f, 0f), (0.6f, -2f), (1.2f, 0f), (1.8f, 2f), (2.4f, 0f)));

        // Anchored to the top right corner, so the negative x moves it inwards.
        var settings = ImageButton(canvas, "SettingsButton", "ui/menu/settings-button", new Vector2(1, 0), new Vector2(-130, 130), new Vector2(170, 170));

        var crossPromo = new CrossPromoBuilder(Content).Build(canvas);
        new GateBuilder(Content).Build(canvas);
        new SettingsBuilder(Content).Build(canvas);
        new ChibiStudio.Dialogs.Pages.PageBuilder(Content).Build(canvas);
        // Above settings, the pages and the promoted tiles: what to do when a browser or file manager did not open.
        new ChibiStudio.Dialogs.Notice.NoticeBuilder(Content).Build(canvas);
        // Above settings: the confirmation before a backup is restored.
        new NotificationWindow.WarningBuilder(Content).Build(canvas);
        Sound(scene.CreateRoot(TapSound.ObjectName), "tap", 0.8f);
        WindowStack(canvas);
        new TutorialFingerBuilder(Content).Build(scene);

        Music(scene, "menu-music", storage.DownloadSoundState());

        var context = scene.CreateRoot("SceneContext");
        context.AddComponent<MainMenuInstaller>().Init(new MainMenuParts(start, settings, startAnimation, clip, crossPromo.Panel));
    }

    /// <summary>
    /// Sways a cloud out and back within one period; a negative distance starts it to the left.
    /// </summary>
    private void Drifting(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 size, float distance, float period)
    {
        var o = Node(parent, name, anchor, Vector2.Zero, size);
        Picture(o, sprite);
        var player = o.AddComponent<ClipPlayer>();
        // With distance 90 and period 14, x reaches 90 at 7 seconds, while y is at -10 at 3.5 and
        // 10 at 10.5. Both return to 0, the node's placed position.
        player.Clip = new AnimationClip(name, true,
            new ClipCurve("", ClipProperty.PositionX, (0f, 0f), (period / 2, distance), (period, 0f)),
            new ClipCurve("", ClipProperty.PositionY, (0f, 0f), (period / 4, -10f), (period * 3 / 4, 10f), (period, 0f)));
        player.PlayOnEnable = true;
    }

    /// <summary>
    /// The phase shifts only the two middle scale keys, by a quarter of its value: 1.6 moves them
    /// from 0.6 and 1.4 to 1.0 and 1.8. Keep it below 4, or the second key reaches the last one at
    /// 2.4 and the keys lose their order.
    /// </summary>
    private void Twinkle(GameObject parent, string name, string sprite, Vector2 anchor, float size, float phase)
    {
        var o = Node(parent, name, anchor, Vector2.Zero, new Vector2(size, size));
        Picture(o, sprite);
        var player = o.AddComponent<ClipPlayer>();
        player.Clip = new AnimationClip(name, true,
            new ClipCurve("", ClipProperty.Scale, (0f, 1f), (0.6f + phase / 4, 0.7f), (1.4f + phase / 4, 1.1f), (2.4f, 1f)),
            new ClipCurve("", ClipProperty.Rotation, (0f, 0f), (2.4f, 20f)));
        player.PlayOnEnable = true;
    }
}
