/*
 * Builds the menu's object tree in code and returns the parts that the rest of the menu works
 * with. Build adds nodes from back to front, since later children are drawn over earlier ones:
 * sky, scenery, clouds and stars, title, then the buttons. Clouds and stars get their clip and
 * start by themselves when enabled, while the start button's clip is only created here and is
 * played by MainMenuView.
 */
using System.Numerics;
using ChibiStudio.Kit;
using ChibiStudio.Shell;
using ChibiStudio.Storage;
using Engine.Animation;
using Engine.Scene;

namespace Source.MainMenu;

/// <summary>The main menu's own tree: a dreamy backdrop, the stage with its dolls, drifting clouds, the big start button and the settings button.</summary>
public sealed class MainMenuBuilder(AppContent content, DataStorage storage) : SceneKit(content)
{
    /// <summary>Builds the menu on <paramref name="canvas"/>; the scene's installer takes the returned parts.</summary>
    public MainMenuParts Build(LoadedScene scene, GameObject canvas)
    {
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

        // The clip player sits on this parent node, not on the button, so code that needs the
        // animation must take it from the returned parts.
        var startRoot = Node(canvas, "StartButtonRoot", new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(560, 560));
        var startAnimation = startRoot.AddComponent<ClipPlayer>();
        var start = ImageButton(startRoot, "StartButton", "ui/menu/start-button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 520));
        new NextButtonKit(Content).Highlight(start);
        // Both curves end at 2.4 seconds on the values they began with, scale 1 and rotation 0, so
        // a repeat shows no jump.
        var clip = new AnimationClip("startButtonPulse", true,
            new ClipCurve("", ClipProperty.Scale, (0f, 1f), (0.6f, 1.07f), (1.2f, 1f), (1.8f, 1.04f), (2.4f, 1f)),
            new ClipCurve("", ClipProperty.Rotation, (0f, 0f), (0.6f, -2f), (1.2f, 0f), (1.8f, 2f), (2.4f, 0f)));

        // Anchored to the top right corner: the centre is 130 units in and half the size is 85,
        // which leaves a margin of 45.
        var settings = ImageButton(canvas, "SettingsButton", "ui/menu/settings-button", new Vector2(1, 0), new Vector2(-130, 130), new Vector2(170, 170));

        Music(scene, "menu-music", storage.DownloadSoundState());
        // CrossPromo keeps its null default here, and the controller skips the row when it is
        // null.
        return new MainMenuParts(start, settings, startAnimation, clip);
    }

    /// <summary>
    /// Moves out and back sideways once per period, with a slight rise and dip on the way. CloudA,
    /// with distance 90 and period 14, is furthest right at 7 seconds, highest at 3.5 and lowest at
    /// 10.5; a negative distance starts to the left.
    /// </summary>
    private void Drifting(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 size, float distance, float period)
    {
        var o = Node(parent, name, anchor, Vector2.Zero, size);
        Picture(o, sprite);
        var player = o.AddComponent<ClipPlayer>();
        player.Clip = new AnimationClip(name, true,
            new ClipCurve("", ClipProperty.PositionX, (0f, 0f), (period / 2, distance), (period, 0f)),
            new ClipCurve("", ClipProperty.PositionY, (0f, 0f), (period / 4, -10f), (period * 3 / 4, 10f), (period, 0f)));
        player.PlayOnEnable = true;
    }

    /// <summary>
    /// Phase shifts only the two middle scale keys, by a quarter of its value, so stars shrink and
    /// swell at different moments within the same 2.4 seconds. Phase 1.6 moves them from 0.6 and
    /// 1.4 to 1.0 and 1.8; it must stay below 4 to keep the keys in order.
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
