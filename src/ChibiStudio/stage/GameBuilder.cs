using System.Numerics;
using ChibiStudio.Character;
using ChibiStudio.Photos;
using ChibiStudio.Storage;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;
using ChibiStudio.Kit;

namespace ChibiStudio.Stage;

/// <summary>
/// The game screen's stage panel: background, dolls, controls, the backgrounds chooser and the
/// slot row. Positions are reference-layout units, y down.
/// </summary>
public sealed partial class GameBuilder(AppContent content, DataStorage storage, CharacterContent characters) : SceneKit(content)
{

    // new backgrounds are appended: "bg" stores the index
    private static readonly string[] BackgroundIds = ["bedroom", "park", "beach", "castle", "space", "sweets", "winter", "party", "sea", "garden"];
    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The stage panel on <paramref name="canvas"/>; its view goes on the scene's <paramref name="context"/> object.</summary>
    public GameView Build(LoadedScene scene, GameObject canvas, GameObject context)
    {
        var view = context.AddComponent<GameView>();
        view.Backgrounds = Catalogue();

        var main = Fill(canvas, "MainWindow");
        view.MainWindow = main;
        // The stage's picture covers the whole window, cropped at the edges, never stretched.
        var bg = FillWindow(main, "Background");
        var background = bg.AddComponent<GameBackground>();
        background.BackgroundImage = Picture(bg, $"backgrounds/bg-{StoredBackground()}", raycast: true);
        background.BackgroundImage.Cover = true;
        background.Ambience = bg.AddComponent<BackgroundAmbience>().Build(Content.Sprite, StoredBackground());
        view.Background = background;

        var dolls = Node(main, "ContainerOfDolls", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(1080, 1000));
        view.ContainerOfDolls = dolls.Transform;
        view.DollImageTemplate = DollTemplate(main);

        BuildSlotRow(main, view);
        BuildControls(main, view, scene);
        BuildChooser(main, view);
        view.Mask = Fill(main, "Mask").Transform;
        view.Mask.GameObject.SetActive(false);
        view.PhotoSound = Sound(new GameObject("PhotoSound", main), "camera", 0.9f);
        view.PhotoFeedback = new PhotoFeedbackBuilder(Content).Build(main, view.GalleryButton);
        return view;
    }

    private int StoredBackground()
    {
        var index = storage.DownloadBackground();
        return DataStorage.IsKnownBackground(index) ? index : 0;
    }

    private BackgroundSO Catalogue() => new(Enumerable.Range(0, Limits.Backgrounds)
        .Select(i => new Background { Sprite = Content.Sprite($"backgrounds/bg-{i}"), AnaliticID = BackgroundIds[i] })
        .ToArray());

    /// <summary>A button with its picture on a child, so the picture can move (wobble, squash) inside a steady hit area.</summary>
    private Button HubButton(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 position, float size, Vector2? pivot = null)
    {
        var o = Node(parent, name, anchor, position, new Vector2(size, size));
        if (pivot is { } p) o.Transform.Pivot = p;
        var image = Picture(o, sprite, raycast: true);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedScale = 0.9f;
        return button;
    }

    private SkeletonsSkinsHandler Character(GameObject parent, string name, Vector2 feet, float height)
    {
        var o = Node(parent, name, Centre, feet, new Vector2(10, 10));
        var graphic = Skeleton(o);
        graphic.RaycastTarget = false;
        graphic.Freeze = true;
        graphic.Data = characters.ChibiData;
        graphic.SkeletonScale = height / SlotCardLayout.SkeletonCanvasHeight;
        return o.AddComponent<SkeletonsSkinsHandler>().Init(graphic, characters.Catalogue?.EarColors);
    }

    private static readonly Color PanelFallback = Color.FromHex("fff3e6");
}
