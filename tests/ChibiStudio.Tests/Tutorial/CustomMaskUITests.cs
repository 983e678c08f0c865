/*
 * Checks the dimming overlay that covers the window except for one hole, first as arithmetic and
 * then in a live headless scene. The theory samples points of a 100 by 200 cover against the bands
 * that HoleGeometry cuts around a hole. The two facts build a Rig, whose constructor loads a scene
 * with two buttons under a mask, place the hole with HoleOver, and then tap or count drawn quads.
 * Draw counts are reset just before the frame they measure, so they hold one frame's quads.
 */
using System.Numerics;
using ChibiStudio.Tutorial;
using Engine.Hosting;
using Engine.Mathx;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using ChibiStudio.Kit;

namespace ChibiStudio.Tests.Tutorial;

public class CustomMaskUITests
{
    private static readonly RectF Cover = new(0, 0, 100, 200);

    /// <summary>
    /// The count is the number of rectangles left of the cover around the hole. The hole (0, 0, 40,
    /// 50) touches two sides, so two bands remain; (80, 150, 50, 100) is cut to x 80 to 100 and y
    /// 150 to 200, the opposite corner, and again leaves two.
    /// </summary>
    public static TheoryData<RectF, int> Holes => new()
    {
        { new RectF(20, 30, 40, 50), 4 },     // inside: a band on every side
        { new RectF(0, 0, 40, 50), 2 },       // in the top-left corner
        { new RectF(80, 150, 50, 100), 2 },   // partly outside: cut to the window
        { new RectF(0, 60, 100, 20), 2 },     // across the whole width
        { new RectF(10, 10, 0, 0), 1 },       // closed: everything dimmed
        { new RectF(200, 300, 10, 10), 1 },   // outside the window
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void Bands_dim_every_point_outside_the_hole_exactly_once(RectF hole, int count)
    {
        var bands = HoleGeometry.Bands(Cover, hole);
        Assert.Equal(count, bands.Count);
        // Sampling at half units keeps the points off the band edges, which lie on whole numbers
        // here, so the result does not depend on which band owns an edge.
        for (var x = 0.5f; x < Cover.Width; x += 1)
            for (var y = 0.5f; y < Cover.Height; y += 1)
            {
                var p = new Vector2(x, y);
                // The sizes are tested first so that a closed hole counts as no hole. Outside the
                // hole a count of 0 would be a gap and 2 an overlap.
                var inHole = hole.Width > 0 && hole.Height > 0 && hole.Contains(p);
                Assert.Equal(inHole ? 0 : 1, bands.Count(b => b.Contains(p)));
                Assert.Equal(!inHole, HoleGeometry.IsCovered(Cover, hole, p));
            }
    }

    private sealed class Rig
    {
        public Rig()
        {
            Host.Scenes.Register("Mask", scene =>
            {
                var canvas = SceneKit.Canvas(scene);
                var row = SceneKit.Node(canvas, "Row", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 200));
                Left = Button(row, "Left", new Vector2(-250, 0));
                Right = Button(row, "Right", new Vector2(250, 0));
                // Added after the row, so the overlay lies in front of both buttons and meets a
                // tap before they do.
                var mask = SceneKit.Fill(canvas, "Mask");
                var shape = mask.AddComponent<Image>();
                shape.Enabled = false;
                shape.Sprite = new Sprite("ui/mask/cell", new Texture(240, 240, "page"), new RectF(0, 0, 240, 240), new Vector2(240, 240));
                var overlay = SceneKit.Fill(mask, "Overlay").AddComponent<CustomMaskUI>();
                // The overlay reads its hole from its own parent, so deactivating the mask takes
                // the dimming away with it.
                overlay.Hole = mask.Transform;
                Mask = mask.Transform;
            });
            Host.Scenes.LoadScene("Mask");
            Host.Frame();
        }

        public HeadlessHost Host { get; } = new(540, 960);
        public Button Left { get; private set; } = null!;
        public Button Right { get; private set; } = null!;
        public RectTransform Mask { get; private set; } = null!;
        public int LeftTaps, RightTaps;

        private Button Button(GameObject parent, string name, Vector2 at)
        {
            var o = SceneKit.Node(parent, name, new Vector2(0.5f, 0.5f), at, new Vector2(200, 200));
            SceneKit.Flat(o, Color.White, raycast: true);
            var b = o.AddComponent<Button>();
            b.OnClick.AddListener(() => { if (name == "Left") LeftTaps++; else RightTaps++; });
            return b;
        }

        /// <summary>What the tutorial does: the hole takes the target's pivot and size and stands on it.</summary>
        public void HoleOver(RectTransform target)
        {
            // With both anchors on one point SizeDelta is the full size, so the target's size can
            // be assigned directly. The position comes last because changing the anchors after it
            // would shift the rectangle.
            Mask.AnchorMin = Mask.AnchorMax = new Vector2(0.5f, 0.5f);
            Mask.Pivot = target.Pivot;
            Mask.SizeDelta = target.Size;
            Mask.SetWorldPosition(target.WorldPosition);
        }
    }

    [Fact]
    public void Only_the_control_in_the_hole_takes_taps_and_a_closed_hole_takes_none()
    {
        var rig = new Rig();
        rig.HoleOver(rig.Left.Transform);
        rig.Host.Tap(rig.Left.GameObject);
        rig.Host.Tap(rig.Right.GameObject);
        rig.Host.Tap(new Vector2(5, 5));
        Assert.Equal((1, 0), (rig.LeftTaps, rig.RightTaps));

        // The hole still stands on Left but has no area, so even the button it pointed at is
        // dimmed.
        rig.Mask.SizeDelta = Vector2.Zero;
        rig.Host.Tap(rig.Left.GameObject);
        Assert.Equal((1, 0), (rig.LeftTaps, rig.RightTaps));

        rig.Mask.GameObject.SetActive(false);
        rig.Host.Tap(rig.Right.GameObject);
        Assert.Equal((1, 1), (rig.LeftTaps, rig.RightTaps));
    }

    [Fact]
    public void Draws_four_bands_and_the_shaped_edge_and_follows_its_target_when_the_window_changes()
    {
        var rig = new Rig();
        rig.HoleOver(rig.Left.Transform);
        rig.Host.Renderer.ResetCounts();
        rig.Host.Frame();
        // Two buttons, four bands around the hole, and the hole's rounded edge drawn inverted.
        Assert.Equal(6, rig.Host.Renderer.Quads);
        Assert.Equal(1, rig.Host.Renderer.InvertedQuads);

        rig.Host.Size = new Vector2(1200, 900); // wider than the layout: bars left and right
        rig.Host.Frame();
        var overlay = rig.Mask.GameObject.GetComponentInChildren<CustomMaskUI>()!;
        Assert.Equal(UiTree.WindowBounds(rig.Left.Transform), overlay.HoleRect);
        Assert.Equal(new RectF(0, 0, 1200, 900), overlay.CoverRect);
        rig.Host.Tap(rig.Left.GameObject);
        rig.Host.Tap(new Vector2(10, 450)); // on a bar: dimmed as well
        Assert.Equal(1, rig.LeftTaps);

        rig.Mask.SizeDelta = Vector2.Zero;
        rig.Host.Renderer.ResetCounts();
        rig.Host.Frame();
        // Two buttons and one band over the whole window; a closed hole has no edge to draw.
        Assert.Equal(3, rig.Host.Renderer.Quads);
        Assert.Equal(0, rig.Host.Renderer.InvertedQuads);
    }
}
