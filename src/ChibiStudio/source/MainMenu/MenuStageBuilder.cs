using System.Numerics;
using Engine.Scene;
using ChibiStudio.Kit;

namespace Source.MainMenu;

/// <summary>
/// The menu's scenery in front of the sky: the meadow (reaching far past the layout, so that wide
/// and tall windows show more meadow, not bare sky), the little stage around the start button and
/// the dolls on it. Placed in layout units so that it always frames the button.
/// </summary>
public sealed class MenuStageBuilder(AppContent content) : SceneKit(content)
{
    // Where the art was drawn (tools/ui-art/gen_menu.py), in layout units.
    private static readonly Vector2 Layout = new(1080, 1920);
    private static readonly RectangleF Meadow = new(-900, 1040, 2880, 1640);
    private static readonly RectangleF Stage = new(0, 500, 1080, 1020);
    private const float FloorY = 1410;

    // Far wider than any window: the hill bands carry on past the meadow's ends.
    private const float GroundWidth = 12000;

    public MenuStageDolls Build(GameObject canvas)
    {
        var root = Fill(canvas, "Scenery");
        var ground = Place(root, "Ground", new RectangleF(Layout.X / 2 - GroundWidth / 2, Meadow.Y, GroundWidth, Meadow.Height));
        Picture(ground, "ui/menu/ground", preserveAspect: false);
        // Far clouds past the layout's sides: only wide windows see them, which would show bare sky.
        foreach (var (x, y, w) in new[] { (-330f, 640f, 300f), (-620f, 380f, 220f), (1420f, 520f, 320f), (1700f, 300f, 230f) })
            Picture(Place(root, "FarCloud", new RectangleF(x - w / 2, y - w * 0.28f, w, w * 0.56f)), "ui/menu/cloud-a").Color = new Engine.Mathx.Color(1, 1, 1, 0.8f);
        Picture(Place(root, "Meadow", Meadow), "ui/menu/meadow");
        Picture(Place(root, "Stage", Stage), "ui/menu/stage");
        return MenuStageDolls.Place(root, Content.Sprites, new Vector2(0, FloorY - Layout.Y / 2));
    }

    private static GameObject Place(GameObject parent, string name, RectangleF r) =>
        Node(parent, name, new Vector2(0.5f, 0.5f),
            new Vector2(r.X + r.Width / 2 - Layout.X / 2, r.Y + r.Height / 2 - Layout.Y / 2), new Vector2(r.Width, r.Height));

    private readonly record struct RectangleF(float X, float Y, float Width, float Height);
}
