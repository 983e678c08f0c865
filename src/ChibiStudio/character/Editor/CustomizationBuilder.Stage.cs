/*
 * Builds the upper part of the editor: one or two animated characters with spotlights and tap
 * areas, the round side buttons and the hair palette. BuildStage puts the characters under a small
 * "Dolls" node whose origin is the feet point, so the whole group can be moved through view.Dolls
 * while the buttons stay put. It starts in one-character mode, with the second figure, the
 * selector, the colour button and the palette hidden. The view's HairColors must be set before the
 * call, because BuildPalette makes one swatch per colour.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Character.Editor;

public sealed partial class CustomizationBuilder
{
    private void BuildStage(GameObject stage, CustomizationView view)
    {
        var dolls = Node(stage, "Dolls", Bottom, new Vector2(0, -FeetAboveStageBottom), new Vector2(10, 10));
        view.Dolls = dolls.Transform;
        var feet = Vector2.Zero;
        // Measured from the feet point: a single character stands at 0, the pair at -243 and 243.
        view.DollPlaces = new DollPlaces(feet, feet - new Vector2(PairOffset, 0), feet + new Vector2(PairOffset, 0), PairShrink);
        // From here until the variable is set back, "stage" means the dolls node, so the lights,
        // figures, tap areas and selector become its children.
        stage = dolls;

        // The spotlights under the pair's feet show which one is being dressed; drawn behind them.
        var leftLight = Spotlight(stage, "LeftDollLight", view.DollPlaces.PairLeft);
        var rightLight = Spotlight(stage, "RightDollLight", view.DollPlaces.PairRight);

        var holder = Node(stage, "ParrentChibiFigure", Centre, feet, new Vector2(10, 10));
        view.ParrentChibiFigure = holder.Transform;
        view.ChibiFigure = Character(holder, "ChibiFigure");
        var holder2 = Node(stage, "ParrentChibiFigure2", Centre, view.DollPlaces.PairRight, new Vector2(10, 10));
        holder2.Transform.LocalScale = new Vector2(0.7f, 0.7f);
        view.ParrentChibiFigure2 = holder2.Transform;
        view.ChibiFigure2 = Character(holder2, "ChibiFigure2");
        holder2.SetActive(false);

        // Added after both figures so that the tap areas lie over them.
        var left = DollButton(stage, "LeftButton", view.DollPlaces.PairLeft, leftLight);
        var right = DollButton(stage, "RightButton", view.DollPlaces.PairRight, rightLight);
        var selector = stage.AddComponent<ContainerOfDolls>()
            .Bind(left, right, leftLight, rightLight, Content.Sprite(Art + "spot-on"), Content.Sprite(Art + "spot-off"));
        // Hides both tap areas and both lights for one-character mode. Bind must come first, since
        // it supplies the objects switched here.
        selector.SetButtonStatus(false);
        view.ContainerOfDolls = selector;
        // Back to the real stage, so the remaining buttons do not move with the characters.
        stage = dolls.Parent!;

        var random = RoundButton(stage, "RandomButton", "ui/hub/random", Vector2.Zero, new Vector2(110, 330), 180);
        // Relies on the round button carrying its Image on the same object; the quantity button
        // below does too.
        var randomImage = random.GameObject.GetComponent<Image>()!;
        view.RandomButton = random.GameObject.AddComponent<RandomButton>()
            .Bind(random, randomImage, randomImage.Sprite, Sound(random.GameObject, "star", 0.8f), "star");

        var quantity = RoundButton(stage, "ChangeQuantityButton", "ui/hub/two-chibi", Vector2.Zero, new Vector2(110, 540), 180);
        view.ChangeQuantityButton = quantity.GameObject.AddComponent<ChangeQuatityButton>()
            .Bind(quantity, quantity.GameObject.GetComponent<Image>()!, Content.Sprite(Art + "one-chibi"), Content.Sprite("ui/hub/two-chibi"));

        view.ChangeColorButton = RoundButton(stage, "ChangeColorButton", Art + "palette-button", new Vector2(1, 0), new Vector2(-110, 330), 170);
        view.ChangeColorButton.GameObject.SetActive(false);
        view.AcceptButton = RoundButton(stage, "AcceptButton", "ui/hub/accept", new Vector2(1, 0), new Vector2(-115, 545), 210);
        BuildPalette(stage, view);
    }

    /// <summary>
    /// Makes one figure at its holder's origin. ChibiScale multiplies with the holder's scale, so a
    /// holder at 0.7 shows the figure at 0.7 * 0.7 = 0.49. The graphic gets its data before Init
    /// receives it, and the ear colours are null when no catalogue is loaded.
    /// </summary>
    private SkeletonsSkinsHandler Character(GameObject holder, string name)
    {
        var o = Node(holder, name, Centre, Vector2.Zero, new Vector2(10, 10));
        var graphic = Skeleton(o);
        graphic.RaycastTarget = false;
        graphic.SkeletonScale = ChibiScale;
        graphic.Data = characters.ChibiData;
        var chibi = o.AddComponent<SkeletonsSkinsHandler>().Init(graphic, characters.Catalogue?.EarColors);
        // the figure being dressed moves, so animated items show what they do
        chibi.StartAnimation();
        return chibi;
    }

    private Image Spotlight(GameObject stage, string name, Vector2 feet)
    {
        var o = Node(stage, name, Centre, feet + new Vector2(0, 10), new Vector2(360, 110));
        return Picture(o, Art + "spot-off");
    }

    /// <summary>A tap on a character of the pair selects it: the hit area covers the character.</summary>
    private static Button DollButton(GameObject stage, string name, Vector2 feet, Image light)
    {
        // Reaches from 620 above the feet to 20 below. At 360 wide, the pair's areas span -423 to
        // -63 and 63 to 423, so they do not overlap.
        var o = Node(stage, name, Centre, feet + new Vector2(0, -300), new Vector2(360, 640));
        Flat(o, new Engine.Mathx.Color(1, 1, 1, 0), raycast: true);
        var button = o.AddComponent<Button>();
        // The area itself is transparent, so the press feedback goes to the spotlight; a scale of
        // 1 keeps it from shrinking.
        button.TargetGraphic = light;
        button.PressedScale = 1f;
        return button;
    }

    private void BuildPalette(GameObject stage, CustomizationView view)
    {
        var colors = view.HairColors.Colors;
        const float swatch = 68, gap = 9;
        // Swatches and gaps plus 24 units of margin at each end; the last swatch has no gap after
        // it. Ten colours give 10 * 77 - 9 + 48 = 809, while two give 193 and are raised to 300.
        var width = MathF.Max(300, colors.Count * (swatch + gap) - gap + 48);
        var palette = Node(stage, "Palette", Bottom, new Vector2(0, -18), new Vector2(width, 112));
        // The bottom edge sits 18 above the stage's, so the 112-high palette ends 130 above it,
        // below the feet at 175.
        palette.Transform.Pivot = new Vector2(0.5f, 1);
        var bg = Picture(palette, Art + "palette", preserveAspect: false, raycast: true);
        bg.SliceBorder = new System.Numerics.Vector4(56, 56, 56, 56);
        var buttons = new ColorButton[colors.Count];
        for (var i = 0; i < colors.Count; i++)
        {
            // The swatch's middle, measured from the palette's centre. With ten colours the first
            // is at 24 + 34 - 404.5 = -346.5 and the last at 346.5.
            var x = 24 + i * (swatch + gap) + swatch / 2 - width / 2;
            var o = Node(palette, $"Color{i}", Centre, new Vector2(x, 0), new Vector2(swatch, swatch));
            var fill = Picture(o, Art + "swatch", raycast: true);
            fill.Color = colors[i];
            Picture(Fill(o, "Shine"), Art + "swatch-shine");
            // A negative margin grows the frame 12 units past each side, making it 92 across
            // around a 68-unit swatch.
            var frame = Inset(o, "Frame", -12);
            Picture(frame, Art + "swatch-frame");
            frame.SetActive(false);
            var button = o.AddComponent<Button>();
            button.TargetGraphic = fill;
            button.PressedScale = 0.85f;
            buttons[i] = o.AddComponent<ColorButton>().Bind(button, colors[i], frame);
        }
        view.ColorButtons = buttons;
        view.Palette = palette;
        palette.SetActive(false);
    }
}
