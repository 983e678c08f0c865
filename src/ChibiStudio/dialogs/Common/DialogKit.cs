using System.Numerics;
using ChibiStudio.Shell;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;
using ChibiStudio.Kit;

namespace ChibiStudio.Dialogs.Common;

/// <summary>
/// The pieces the dialogs' object trees share. Each dialog puts an inactive, full-screen template
/// with its view and installer under the canvas; when the scene's container is built the installer
/// makes the live copy at the end of the canvas, so the dialog draws above everything else.
/// </summary>
public abstract class DialogKit(AppContent content) : SceneKit(content)
{
    public const float PanelWidth = 900;

    /// <summary>Where a closed panel waits: below the bottom of the 1920-unit canvas.</summary>
    public const float OffScreenY = 2000f;

    protected static readonly Color BackdropColor = new(0.16f, 0.09f, 0.2f, 0f);
    protected static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color PanelFallback = Color.FromHex("fffaf2");

    protected static GameObject DialogRoot(GameObject canvasRoot, string name)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var root = Fill(canvasRoot, name);
        root.SetActive(false);
        return root;
    }

    /// <summary>The dimming behind a dialog, over the whole window (past the reference layout too).</summary>
    protected static GameObject Backdrop(GameObject root)
    {
        var background = FillWindow(root, "Background");
        Flat(background, BackdropColor, raycast: true);
        return background;
    }

    protected GameObject Panel(GameObject root, Vector2 position, Vector2 size)
    {
        var panel = Node(root, "Solver", Centre, position, size);
        var image = Sprite(panel, "ui/dialog/panel", PanelFallback);
        image.SliceBorder = new Vector4(110, 110, 110, 110);
        image.RaycastTarget = true;
        return panel;
    }

    protected void Ribbon(GameObject panel, string titleKey)
    {
        var ribbon = Node(panel, "Ribbon", new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(720, 180));
        Sprite(ribbon, "ui/dialog/header-ribbon", Color.FromHex("ffa9c7")).PreserveAspect = true;
        var title = Node(ribbon, "Title", Centre, new Vector2(0, -8), new Vector2(500, 100));
        var text = Localized(Label(title, "", 64, Cream, outline: 5, outlineColor: Plum), titleKey);
        text.BestFit = true;
    }

    protected GameObject IconButton(GameObject parent, string name, string spriteId, Vector2 position, Vector2 size, Color fallback)
    {
        var o = Node(parent, name, Centre, position, size);
        var image = Sprite(o, spriteId, fallback);
        image.RaycastTarget = true;
        image.PreserveAspect = true;
        o.AddComponent<Button>().TargetGraphic = image;
        return o;
    }

    /// <summary>The art when it is loaded, a flat colour in its place until then.</summary>
    protected Image Sprite(GameObject o, string spriteId, Color fallback)
    {
        var image = Picture(o, spriteId, preserveAspect: false);
        if (image.Sprite is null) image.Color = fallback;
        return image;
    }
}
