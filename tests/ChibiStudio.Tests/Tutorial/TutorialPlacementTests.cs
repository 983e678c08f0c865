/*
 * Checks that the tutorial's hole and its button copy stay on a control when the window is
 * resized, and that a copy lives independently of the control it was made from. The Rig puts the
 * target in a scaled drawer and the mask and copy under a separate window object, so matching them
 * means converting between two coordinate spaces. SameBounds therefore compares the final window
 * rectangles, and a frame runs after each resize before they are read.
 */
using System.Numerics;
using ChibiStudio.Shell;
using ChibiStudio.Tests.Dialogs;
using ChibiStudio.Tutorial;
using Engine.Audio;
using Engine.Hosting;
using Engine.Localization;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;
using ChibiStudio.Kit;

namespace ChibiStudio.Tests.Tutorial;

/// <summary>Hole and button copies stay on their targets whatever the window does.</summary>
public class TutorialPlacementTests
{
    private sealed class Rig
    {
        public Rig()
        {
            var content = new AppContent(Path.Combine(DialogHarness.RepoRoot(), "content"), _ => null, null, null, new NullAudio(),
                new Localization(new LocalizationTables()));
            Host.Scenes.Register("Place", scene =>
            {
                var canvas = SceneKit.Canvas(scene);
                // A scaled drawer anchored to the bottom, as the editor's is, and a window anchored to the centre.
                var drawer = SceneKit.Node(canvas, "Drawer", new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(1000, 400));
                // The scale makes the 180-unit button 144 layout units wide on the canvas, so a
                // hole or copy that took its size without the scale would fail.
                drawer.Transform.LocalScale = new Vector2(0.8f);
                var o = SceneKit.Node(drawer, "Accept", new Vector2(1, 0), new Vector2(-120, 100), new Vector2(180, 180));
                Accept = o.AddComponent<Button>();
                Accept.TargetGraphic = SceneKit.Flat(o, Color.White, raycast: true);
                // Counts clicks on the original alone, to show that a tap on the copy does not
                // reach it.
                Accept.OnClick.AddListener(() => OriginalTaps++);
                Highlight = new NextButtonKit(content).Highlight(Accept);
                Window = SceneKit.Fill(canvas, "Window");
                // The mask hangs under Window and not under the drawer, so it inherits neither the
                // drawer's scale nor its anchoring.
                Mask = SceneKit.Fill(Window, "Mask").Transform;
                Hole = TutorialOverlay.Dim(Mask);
            });
            Host.Scenes.LoadScene("Place");
            Host.Frame();
        }

        public HeadlessHost Host { get; } = new(540, 960);
        public Button Accept { get; private set; } = null!;
        public NextButtonHighLighting Highlight { get; private set; } = null!;
        public GameObject Window { get; private set; } = null!;
        public RectTransform Mask { get; private set; } = null!;
        public TutorialHole Hole { get; private set; } = null!;
        public int OriginalTaps;
    }

    /// <summary>
    /// Compares opposite corners, which checks position and size together, whatever pivots, anchors
    /// and scales the two rectangles have.
    /// </summary>
    private static void SameBounds(RectTransform expected, RectTransform actual)
    {
        var a = UiTree.WindowBounds(expected);
        var b = UiTree.WindowBounds(actual);
        Assert.True(Vector2.Distance(a.Min, b.Min) < 0.05f && Vector2.Distance(a.Max, b.Max) < 0.05f, $"{a} vs {b}");
    }

    /// <summary>
    /// Wide and narrow shapes around the 540 by 960 start, so the bottom-anchored drawer and the
    /// centre move apart or together.
    /// </summary>
    public static TheoryData<float, float> Windows => new() { { 1200, 900 }, { 400, 1000 }, { 1920, 1080 }, { 300, 700 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Hole_and_copy_follow_the_button_through_a_resize(float width, float height)
    {
        var rig = new Rig();
        rig.Hole.Place(rig.Accept.Transform, null);
        var copy = TutorialCopy.Make(rig.Accept.Transform, rig.Window);
        var copied = copy.Copy.GetComponent<Button>()!;
        var copyTaps = 0;
        // Added to the copy after it was made; the tap below must raise this count and leave
        // OriginalTaps at 0.
        copied.OnClick.AddListener(() => copyTaps++);
        rig.Host.Frame();
        SameBounds(rig.Accept.Transform, rig.Mask);
        SameBounds(rig.Accept.Transform, copied.Transform);

        rig.Host.Size = new Vector2(width, height);
        // A single frame has to be enough, or hole and copy would trail the button visibly after a
        // resize.
        rig.Host.Frame();
        SameBounds(rig.Accept.Transform, rig.Mask);
        SameBounds(rig.Accept.Transform, copied.Transform);

        rig.Host.Tap(copied.GameObject);
        Assert.Equal((1, 0), (copyTaps, rig.OriginalTaps));
        rig.Hole.Close();
        rig.Host.Frame();
        // Closing means a size of zero, the state in which the overlay dims the whole window.
        Assert.Equal(Vector2.Zero, rig.Mask.SizeDelta);
    }

    [Fact]
    public void A_copy_of_a_highlighted_button_shines_on_its_own_and_leaves_the_original_alone()
    {
        var rig = new Rig();
        var copy = TutorialCopy.Make(rig.Accept.Transform, rig.Window);
        var highlight = copy.Copy.GetComponent<NextButtonHighLighting>()!;
        rig.Host.Step(0.6);
        // A shared shine would let the copy's clips move and fade the original's, so the copy
        // needs its own object.
        Assert.NotSame(rig.Highlight.Shine, highlight.Shine);
        Assert.StartsWith("Idle", highlight.PlayingClip);
        var copyShine = highlight.Shine.GameObject.GetComponent<Image>()!.Color.A;
        var originalShine = rig.Highlight.Shine.GameObject.GetComponent<Image>()!.Color.A;
        // Both shines are visible at the same moment, so making the copy did not stop the
        // original's animation.
        Assert.True(copyShine > 0.2f && originalShine > 0.2f, $"{copyShine} {originalShine}");

        // Pressing the copy squashes and darkens the copy only.
        rig.Host.Pointer.Position = copy.Copy.Transform.WorldCenter;
        rig.Host.Pointer.IsDown = true;
        // Long enough for the press clip to reach its dark colour and reduced scale.
        rig.Host.Step(0.6);
        Assert.Equal(NextButtonKit.DarkColor, highlight.Image.Color);
        Assert.Equal(Color.White, rig.Highlight.Image.Color);
        Assert.True(copy.Copy.Transform.LocalScale.X < 0.95f);
        Assert.True(rig.Accept.Transform.LocalScale.X > 0.97f);
        rig.Host.Pointer.IsDown = false;
        rig.Host.Frame();
    }
}
