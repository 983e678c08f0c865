using System.Numerics;
using ChibiStudio.Shell;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;
using ChibiStudio.Kit;

namespace ChibiStudio.Character.Editor;

/// <summary>
/// The editor panel's object tree, built into the game scene's editor window: a stage with the
/// character (or the pair) in the upper part, and below it a drawer with the set tabs, the
/// scrolling bar of category pictures and the scrolling grid of items. Reference units, y down.
/// </summary>
public sealed partial class CustomizationBuilder(AppContent content, CharacterContent characters) : SceneKit(content)
{
    /// <summary>Height of the drawer at the bottom; the stage takes the rest of the window.</summary>
    public const float DrawerHeight = 900;

    /// <summary>Skeleton units to layout units for a character at holder scale 1.</summary>
    public const float ChibiScale = 0.7f;

    private const float FeetAboveStageBottom = 175;
    private const float PairOffset = 243;
    private const float PairShrink = 0.72f;
    private const string Art = "ui/editor/";

    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Ink = Color.FromHex("5b3556");

    public CustomizationView Build(GameObject window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var view = window.AddComponent<CustomizationView>();
        var catalogue = characters.Catalogue;
        view.Sets = catalogue?.Sets ?? [];
        view.Exeptions = catalogue?.Exeptions ?? new ExeptionsSO();
        view.HairColors = catalogue?.HairColors ?? new ColorsSO();
        view.SpritesForMask = catalogue?.SpritesForMask ?? new SpritesForMaskSO();
        view.Canvas = window.GetComponentInParent<Canvas>();

        Picture(Fill(window, "Backdrop"), Art + "backdrop", preserveAspect: false, raycast: true);
        var stage = Stage(window);
        var drawer = Drawer(window);

        BuildStage(stage, view);
        BuildTopButtons(window, view);
        BuildDrawer(drawer, view);

        var mask = Fill(window, "Mask");
        mask.SetActive(false);
        view.Mask = mask.Transform;
        window.AddComponent<CustomizationInstaller>();
        return view;
    }

    private static GameObject Stage(GameObject window)
    {
        var stage = new GameObject("Stage", window);
        var t = stage.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.Pivot = Vector2.Zero;
        t.SizeDelta = new Vector2(0, -DrawerHeight);
        return stage;
    }

    private GameObject Drawer(GameObject window)
    {
        var drawer = new GameObject("Drawer", window);
        var t = drawer.Transform;
        t.AnchorMin = new Vector2(0, 1);
        t.AnchorMax = Vector2.One;
        t.Pivot = new Vector2(0.5f, 1);
        t.SizeDelta = new Vector2(0, DrawerHeight);
        return drawer;
    }

    /// <summary>A child stretched over its parent with a margin on every side.</summary>
    private static GameObject Inset(GameObject parent, string name, float margin)
    {
        var o = Fill(parent, name);
        o.Transform.SizeDelta = new Vector2(-2 * margin, -2 * margin);
        return o;
    }

    /// <summary>A round picture button that squashes and darkens a little while held.</summary>
    private Button RoundButton(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 position, float size)
    {
        var button = ImageButton(parent, name, sprite, anchor, position, new Vector2(size, size));
        button.PressedScale = 0.88f;
        return button;
    }

    private void BuildTopButtons(GameObject window, CustomizationView view)
    {
        view.ReturnButton = RoundButton(window, "ReturnButton", "ui/hub/back", Vector2.Zero, new Vector2(105, 105), 160);
        view.BasketButton = RoundButton(window, "BasketButton", "ui/hub/basket", new Vector2(1, 0), new Vector2(-105, 105), 160);
    }
}
