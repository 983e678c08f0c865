/*
 * Checks the object tree and what is built on it: update order, canvas scaling, rect layout,
 * cloning, lookup, scene switching, draw order and the stage camera's conversions. Tests that need
 * scenes or updates create a headless host and advance it with Frame or Step. The layout, cloning
 * and sibling tests work on bare objects without a host, and the layout ones call Canvas.Fit
 * themselves to set the window size. Canvas y grows downwards and the reference layout is 1080 by
 * 1920, from which many of the expected numbers follow.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Core;

public class SceneGraphTests
{
    /// <summary>
    /// Gives the clone test one field of each kind to handle: an object inside the tree, a
    /// component inside it, a list of components, and an object outside it.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? Target;
        public Image? Picture;
        public List<Button> Buttons = new();
        public GameObject? Outside;
    }

    /// <summary>
    /// Logs the name of the object it sits on, which tells a copy's ticker from its source's. Log
    /// has to be set before the first frame that updates the ticker, since Update does not check
    /// for null.
    /// </summary>
    private sealed class Ticker : Component, IUpdatable
    {
        public List<string>? Log;
        public void Update(float deltaTime) => Log!.Add(GameObject.Name);
    }

    /// <summary>
    /// The expected order is parent before child, then the next sibling. Hidden is inactive and
    /// takes UnderHidden with it, Off has its ticker disabled, and Plain has nothing to update.
    /// </summary>
    [Fact]
    public void Each_frame_updates_the_enabled_updatables_on_active_objects_in_tree_order_clones_included()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        GameObject? root = null;
        host.Scenes.Register("S", s => root = s.CreateRoot("Root"));
        host.Scenes.LoadScene("S");
        host.Frame();
        GameObject Add(string name, GameObject parent)
        {
            var o = new GameObject(name, parent);
            o.AddComponent<Ticker>().Log = log;
            return o;
        }
        var a = Add("A", root!);
        Add("A1", a);
        var hidden = Add("Hidden", root!);
        Add("UnderHidden", hidden);
        hidden.SetActive(false);
        Add("Off", root!).GetComponent<Ticker>()!.Enabled = false;
        // Only the top of the copy is renamed, so its child still reports A1. The copy's entries
        // are expected in the same log, so the clone has to keep this list by reference.
        a.Clone(root).Name = "Copy";
        new GameObject("Plain", root!).AddComponent<Image>();

        host.Frame();
        // The copy's ticker is its own (its object is named Copy), and the copy's child came along.
        Assert.Equal(new[] { "A", "A1", "Copy", "A1" }, log);
    }

    /// <summary>
    /// The rows fit a scale that is the smaller of w / 1080 and h / 1920, and a layout that is the
    /// window divided by it. For 1000 by 1400 that is the smaller of 0.926 and 0.729, so the height
    /// stays 1920 and the width becomes 1000 / 0.72917 = 1371.43.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920, WindowShape.Portrait)]       // exact 9:16
    [InlineData(1080, 2520, 1f, 1080, 2520, WindowShape.Portrait)]       // 9:21: the layout grows downwards
    [InlineData(400, 1050, 0.37037f, 1080, 2835, WindowShape.Portrait)]  // taller still, no bars
    [InlineData(1000, 1400, 0.72917f, 1371.43f, 1920, WindowShape.Portrait)] // just narrower than 3:4
    [InlineData(1920, 1080, 0.5625f, 3413.33f, 1920, WindowShape.Wide)]  // 16:9: the layout widens
    [InlineData(2520, 1080, 0.5625f, 4480, 1920, WindowShape.Wide)]      // 21:9
    public void Canvas_keeps_the_reference_height_or_width_and_grows_along_the_window(float w, float h, float scale, float layoutW, float layoutH, WindowShape shape)
    {
        var root = new GameObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.Fit(new Vector2(w, h));
        Assert.Equal(scale, canvas.Scale, 4);
        Assert.Equal(layoutW, canvas.LayoutSize.X, 1);
        Assert.Equal(layoutH, canvas.LayoutSize.Y, 1);
        Assert.Equal(Vector2.Zero, canvas.Offset);
        Assert.Equal(shape, canvas.Shape);
        // The root rect is the whole window: nothing beside it stays bare.
        var rect = UiTree.WindowBounds(root.Transform);
        Assert.Equal(0, rect.X, 2); Assert.Equal(0, rect.Y, 2);
        Assert.Equal(w, rect.Width, 1); Assert.Equal(h, rect.Height, 1);
    }

    /// <summary>
    /// Each rect has the placement its builder set, used in portrait, and a wide one handed to
    /// ShapedRect.On. Going portrait, wide, portrait shows that the first is remembered, even for
    /// an inactive object and for one added while the window is wide.
    /// </summary>
    [Fact]
    public void Shaped_rects_follow_the_window_shape_live_inactive_ones_and_late_ones_included()
    {
        var root = new GameObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.Fit(new Vector2(540, 960));
        // Portrait: a bottom row; wide: a column along the right edge.
        var row = new GameObject("Row", root);
        // The anchors span the full width and the lowest 30 percent of the parent: 0.3 * 1920 =
        // 576 units high.
        row.Transform.AnchorMin = new Vector2(0, 0.7f); row.Transform.AnchorMax = Vector2.One; row.Transform.SizeDelta = Vector2.Zero;
        ShapedRect.On(row, RectPlacement.Span(new Vector2(1, 0), Vector2.One, new Vector2(-300, 0), new Vector2(600, 0)));
        var closed = new GameObject("Closed", root);
        closed.SetActive(false);
        closed.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        ShapedRect.On(closed, RectPlacement.At(Vector2.Zero, new Vector2(50, 50), new Vector2(100, 100), scale: 0.5f));
        Assert.Equal(new Vector2(1080, 576), row.Transform.Size);

        canvas.Fit(new Vector2(1920, 1080));
        Assert.Equal(new Vector2(600, 1920), row.Transform.Size);
        // The scale is 1080 / 1920 = 0.5625, so the 600 unit column takes 337.5 pixels and starts
        // at 1582.5.
        Assert.Equal(1920f - 600 * 0.5625f, UiTree.WindowBounds(row.Transform).X, 1);
        Assert.Equal(new Vector2(0.5f, 0.5f), closed.Transform.LocalScale);
        var late = new GameObject("Late", root);
        late.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        // The window is already wide at this call, so the wide size of 20 has to apply at once,
        // without another Fit.
        ShapedRect.On(late, RectPlacement.At(Vector2.One, Vector2.Zero, new Vector2(20, 20)));
        Assert.Equal(new Vector2(20, 20), late.Transform.Size);

        // Back to portrait: every rect returns to the placement its builder gave it.
        canvas.Fit(new Vector2(540, 960));
        Assert.Equal(new Vector2(1080, 576), row.Transform.Size);
        Assert.Equal(Vector2.One, closed.Transform.LocalScale);
        Assert.Equal(new Vector2(10, 10), late.Transform.Size);
        // A resize within one shape changes nothing a controller may have moved since.
        late.Transform.AnchoredPosition = new Vector2(5, 5);
        // 600 by 1000 is still portrait. Applying the placement again here would put the position
        // back to zero.
        canvas.Fit(new Vector2(600, 1000));
        Assert.Equal(new Vector2(5, 5), late.Transform.AnchoredPosition);
    }

    /// <summary>
    /// SizeDelta is added to the span between the anchors: 1080 - 80 = 1000 wide, and half of 1920,
    /// 960, high. World positions are window pixels, so layout values are multiplied by the scale
    /// of 0.5.
    /// </summary>
    [Fact]
    public void Anchors_pivot_and_size_resolve_against_the_parent()
    {
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>().Fit(new Vector2(540, 960));
        var panel = new GameObject("Panel", root);
        panel.Transform.AnchorMin = new Vector2(0, 0.5f);
        panel.Transform.AnchorMax = new Vector2(1, 1);
        panel.Transform.SizeDelta = new Vector2(-80, 0); // 40 margin each side
        panel.Transform.Pivot = new Vector2(0.5f, 1);
        Assert.Equal(new Vector2(1000, 960), panel.Transform.Size);
        // bottom centre of the panel sits at the bottom centre of the window
        Assert.Equal(new Vector2(270, 960), panel.Transform.WorldPosition);

        var child = new GameObject("Child", panel);
        // Anchor (1, 0) is the panel's top-right corner, (1040, 960) in layout units. The offset
        // leads to (990, 1010), which is (495, 505) in the window. The rotation turns the child
        // about its pivot and leaves that point in place.
        child.Transform.Place(new Vector2(1, 0), new Vector2(-50, 50), new Vector2(100, 100));
        child.Transform.LocalRotation = 90;
        Assert.Equal(new Vector2((1040 - 50) * 0.5f, (960 + 50) * 0.5f), child.Transform.WorldPosition);
        Assert.True(child.Transform.ContainsWorldPoint(child.Transform.WorldCenter));
        var p = new Vector2(123, 456);
        Assert.Equal(p.X, child.Transform.LocalToWorld(child.Transform.WorldToLocal(p)).X, 3);
    }

    /// <summary>
    /// References into the cloned tree must lead to the matching parts of the copy, while Outside
    /// stays as it is. The button list is a new list with remapped entries, so changes to the
    /// copy's list do not reach the source.
    /// </summary>
    [Fact]
    public void Clone_is_deep_and_remaps_references_inside_the_copy()
    {
        var outside = new GameObject("Outside");
        var root = new GameObject("Root");
        var pic = new GameObject("Pic", root);
        var image = pic.AddComponent<Image>();
        var b = new GameObject("B", root).AddComponent<Button>();
        var holder = root.AddComponent<Holder>();
        holder.Target = pic; holder.Picture = image; holder.Buttons.Add(b); holder.Outside = outside;
        var clicks = 0;
        b.OnClick.AddListener(() => clicks++);

        var copy = root.Clone();
        var h2 = copy.GetComponent<Holder>()!;
        Assert.NotSame(pic, h2.Target);
        Assert.Same(copy.Find("Pic"), h2.Target);
        Assert.Same(copy.Find("Pic")!.GetComponent<Image>(), h2.Picture);
        Assert.Same(copy.Find("B")!.GetComponent<Button>(), h2.Buttons[0]);
        Assert.Single(holder.Buttons);
        Assert.NotSame(holder.Buttons, h2.Buttons);
        Assert.Same(outside, h2.Outside);
        h2.Buttons[0].Click(); // run-time listeners are not copied
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Sibling_order_find_and_destroy()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A", root); var b = new GameObject("B", root); var c = new GameObject("C", root);
        a.SetAsLastSibling();
        Assert.Equal(new[] { "B", "C", "A" }, root.Children.Select(x => x.Name));
        new GameObject("Deep", c);
        Assert.NotNull(root.Find("Deep"));
        Assert.NotNull(root.Find("C/Deep"));
        Assert.Null(root.Find("B/Deep"));
        // The whole subtree is gone from lookup as soon as Destroy returns; no frame runs in this
        // test.
        GameObject.Destroy(c);
        Assert.Null(root.Find("Deep"));
        // b is a child of root, so this move would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(b));
    }

    [Fact]
    public void Scenes_switch_by_name_background_loads_wait_for_activation_and_survivors_stay()
    {
        var host = new HeadlessHost();
        var scenes = host.Scenes;
        scenes.Register("A", s => s.CreateRoot("InA"));
        scenes.Register("B", s => s.CreateRoot("InB"));
        scenes.LoadScene("A");
        host.Frame();
        var keeper = new GameObject("Keeper");
        scenes.Active!.AddRoot(keeper);
        scenes.DontDestroyOnLoad(keeper);
        // Fetched before the switch, because this same object is asked later whether it was
        // destroyed.
        var inA = scenes.Find("InA")!;

        // Activation is held back by default, so a second of frames leaves A active. Once
        // AllowSceneActivation is set, the next frame makes the switch.
        var op = scenes.LoadSceneAsync("B");
        host.Step(1);
        Assert.False(op.IsDone);
        Assert.Equal("A", scenes.Active.Name);
        op.AllowSceneActivation = true;
        host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal("B", scenes.Active!.Name);
        Assert.True(inA.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, scenes.Find("Keeper"));
        Assert.Throws<ArgumentException>(() => scenes.LoadScene("Nope"));
    }

    /// <summary>
    /// A root without a canvas counts as order 0, so plain precedes zero only because it was
    /// created first. Persistent roots are sorted among themselves and follow the scene's roots:
    /// kept low has -3 and still comes after top2 with 2.
    /// </summary>
    [Fact]
    public void Roots_draw_by_canvas_sorting_order_keeping_their_order_among_equals_persistent_ones_last()
    {
        var host = new HeadlessHost();
        var scenes = host.Scenes;
        void Root(LoadedScene scene, string name, int? order)
        {
            var root = scene.CreateRoot(name);
            if (order is { } o) root.AddComponent<Canvas>().SortingOrder = o;
        }
        scenes.Register("S", s =>
        {
            Root(s, "top", 2);
            Root(s, "plain", null);
            Root(s, "middle", 1);
            Root(s, "zero", 0);
            Root(s, "top2", 2);
            Root(s, "below", -1);
        });
        scenes.LoadScene("S");
        host.Frame();
        Root(scenes.Persistent, "kept", 5);
        Root(scenes.Persistent, "kept low", -3);
        Assert.Equal(["below", "plain", "zero", "middle", "top", "top2", "kept low", "kept"], scenes.RootsInDrawOrder().Select(r => r.Name));
    }

    /// <summary>
    /// At 96 pixels per unit, the 960 pixel height shows 10 world units with the camera position in
    /// the centre. The top edge is therefore 5 units above it: world y grows upwards, screen y
    /// downwards.
    /// </summary>
    [Fact]
    public void Stage_camera_conversions_are_exact_inverses()
    {
        var cam = new StageCamera { ViewportSize = new Vector2(540, 960), Position = new Vector2(1.5f, -2f) };
        Assert.Equal(96f, cam.PixelsPerUnit);
        Assert.Equal(new Vector2(270, 480), cam.WorldToScreen(cam.Position));
        Assert.Equal(cam.Position + new Vector2(0, 5), cam.ScreenToWorld(new Vector2(270, 0)));
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(17.25f, 903.5f), new Vector2(540, 960) })
        {
            var back = cam.WorldToScreen(cam.ScreenToWorld(p));
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
        }
    }
}
