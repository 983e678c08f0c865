/*
 * Builds the game scene's object tree and hands its parts to one GameView, which is put on the
 * scene context. The main window comes first, from the background up to the photo feedback, then
 * the hidden editor and gallery windows, the guide, the notice dialog and the sound. Build steps
 * share the view: earlier ones fill it and later ones read it, so their order matters. The
 * installers are added last, when the view is complete. The stored background number is
 * range-checked before it picks a picture.
 */
using System.Numerics;
using ChibiStudio.Character;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Photos;
using ChibiStudio.Shell;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;
using NotificationWindow;

namespace ChibiStudio.Scenes;

/// <summary>
/// The game scene: the stage panel (background, dolls, controls and the slot row), the editor's
/// and the gallery's panels (one shown at a time), the notice dialog and the scene context.
/// Positions are reference-layout units, y down.
/// </summary>
public sealed partial class GameSceneScene(AppContent content, DataStorage storage, CharacterContent characters) : SceneKit(content)
{
    /// <summary>
    /// Bounds both the stored number and the catalogue; raising it needs a matching picture and
    /// another entry in BackgroundIds, or building the catalogue runs past the array.
    /// </summary>
    public const int BackgroundCount = 6;
    public const int SlotCount = 15;

    /// <summary>
    /// Matched to pictures by position: bg-2 carries the id "beach", so reordering this list
    /// changes which id a picture reports.
    /// </summary>
    private static readonly string[] BackgroundIds = ["bedroom", "park", "beach", "castle", "space", "sweets"];
    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public void Build(LoadedScene scene)
    {
        var canvas = Canvas(scene);
        var context = scene.CreateRoot("SceneContext");
        var view = context.AddComponent<GameView>();
        view.Backgrounds = Catalogue();

        var main = Fill(canvas, "MainWindow");
        view.MainWindow = main;
        // The stage's picture covers the whole window, cropped at the edges, never stretched.
        var bg = FillWindow(main, "Background");
        var background = bg.AddComponent<GameBackground>();
        // The background takes taps itself, so a tap that misses everything above it still lands
        // on something.
        background.BackgroundImage = Picture(bg, $"backgrounds/bg-{StoredBackground()}", raycast: true);
        background.BackgroundImage.Cover = true;
        view.Background = background;

        var dolls = Node(main, "ContainerOfDolls", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(1080, 1000));
        view.ContainerOfDolls = dolls.Transform;
        view.DollImageTemplate = DollTemplate(main);

        BuildSlotRow(main, view);
        BuildControls(main, view, scene);
        BuildChooser(main, view);
        // Created after the slot row, controls and chooser, which puts it above them in the
        // window; it stays off until something needs it.
        view.Mask = Fill(main, "Mask").Transform;
        view.Mask.GameObject.SetActive(false);
        view.Screenshot = main.AddComponent<Screenshot>();
        view.PhotoSound = Sound(new GameObject("PhotoSound", main), "camera", 0.9f);
        // Reads the gallery button from the view, so this must stay after the step that sets it.
        view.PhotoFeedback = new PhotoFeedbackBuilder(Content).Build(main, view.GalleryButton);

        view.CaracterCustomizationWindow = Fill(canvas, "CaracterCustomizationWindow");
        view.CaracterCustomizationWindow.SetActive(false);
        new ChibiStudio.Character.Editor.CustomizationBuilder(Content, characters).Build(view.CaracterCustomizationWindow);
        view.GalleryWindow = Fill(canvas, "GalleryWindow");
        view.GalleryWindow.SetActive(false);
        new GalleryBuilder(Content).Build(view.GalleryWindow);

        Tutorial(scene, context, view);
        new WarningBuilder(Content, characters).Build(canvas);
        Sound(scene.CreateRoot(TapSound.ObjectName), "tap", 0.8f);
        WindowStack(canvas);
        context.AddComponent<GameInstaller>();
        view.GalleryWindow.AddComponent<GalleryInstaller>();
    }

    private int StoredBackground()
    {
        var index = storage.DownloadBackground();
        // Anything outside 0 to 5 falls back to the first background: -1 and 6 both give 0, while
        // 5 is kept.
        return index < 0 || index >= BackgroundCount ? 0 : index;
    }

    /// <summary>
    /// ToArray runs the selection at once, so sprites are looked up here, in index order, and entry
    /// i matches the number that is stored.
    /// </summary>
    private BackgroundSO Catalogue() => new(Enumerable.Range(0, BackgroundCount)
        .Select(i => new Stage.Background { Sprite = Content.Sprite($"backgrounds/bg-{i}"), AnaliticID = BackgroundIds[i] })
        .ToArray());

    /// <summary>A button with its picture on a child, so the picture can move (wobble, squash) inside a steady hit area.</summary>
    private Button HubButton(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 position, float size, Vector2? pivot = null)
    {
        var o = Node(parent, name, anchor, position, new Vector2(size, size));
        if (pivot is { } p) o.Transform.Pivot = p;
        // The picture sits on the button's own object and doubles as its press target, so its
        // square is also the tap area.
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
        // Taps pass through the figure to whatever lies behind it.
        graphic.RaycastTarget = false;
        graphic.Freeze = true;
        graphic.Data = characters.ChibiData;
        // The drawn size comes from this ratio, not from the 10 by 10 node: a height of half the
        // canvas height gives a scale of 0.5.
        graphic.SkeletonScale = height / SlotCardLayout.SkeletonCanvasHeight;
        return o.AddComponent<SkeletonsSkinsHandler>().Init(graphic, characters.Catalogue?.EarColors);
    }

    private static readonly Color PanelFallback = Color.FromHex("fff3e6");
}
