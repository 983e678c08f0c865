/*
 * Feeds scripted pointer input to a headless host and checks which UI components hear it, in which
 * order, and how a scroll view reacts. Each test builds its own host and scene, sets the pointer
 * state or calls a helper such as Tap or Drag, and asserts after frames have run, because that is
 * when input turns into events. Recording components note the events they receive, while buttons
 * are checked through click counters, tints and scale. Windows are 1080 by 1920, where canvas
 * units and window pixels coincide, so the coordinates in the tests can be compared directly.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Core;

public class InputDispatchTests
{
    /// <summary>
    /// Appends one word per call, so a test can compare both the set and the order of events; a
    /// click is logged as "tap". The list keeps growing until a test clears it.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Events { get; } = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("tap");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
    }

    /// <summary>
    /// Takes drags but has no press, release or click handler, so those events have to find a
    /// receiver further up the tree. A Drags value above 0 shows that the drag arrived here.
    /// </summary>
    private sealed class DragOnly : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Drags;
        public void OnBeginDrag(PointerEventData e) { }
        public void OnDrag(PointerEventData e) => Drags++;
        public void OnEndDrag(PointerEventData e) { }
    }

    /// <summary>
    /// The root is assigned inside the scene builder and is null until the scene has been built, so
    /// the load and one frame come before the return. Callers then add their boxes to the live
    /// canvas.
    /// </summary>
    private static (HeadlessHost host, GameObject canvas) Setup()
    {
        var host = new HeadlessHost(1080, 1920);
        GameObject root = null!;
        host.Scenes.Register("Test", s =>
        {
            root = s.CreateRoot("Canvas");
            root.AddComponent<Canvas>();
        });
        host.Scenes.LoadScene("Test");
        host.Frame();
        return (host, root);
    }

    /// <summary>
    /// With anchor and pivot at zero, pos is the top-left corner in the parent's space and y grows
    /// downwards. A box at (100, 100) with size 400 covers 100 to 500 on both axes, and a child at
    /// (0, 0) starts at that same corner.
    /// </summary>
    private static GameObject Box(GameObject parent, string name, Vector2 pos, Vector2 size)
    {
        var o = new GameObject(name, parent);
        o.Transform.Place(Vector2.Zero, pos, size, Vector2.Zero);
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>
    /// The handle covers 100 to 200 on both axes, so (150, 150) lies on it and inside the doll.
    /// Presses and clicks climb to the doll, while the handle keeps the drag events and the doll
    /// hears no "begin".
    /// </summary>
    [Fact]
    public void Tap_goes_to_nearest_handler_and_drag_stays_with_its_taker()
    {
        var (host, canvas) = Setup();
        var doll = Box(canvas, "Doll", new Vector2(100, 100), new Vector2(400, 400));
        var rec = doll.AddComponent<Recorder>();
        // A handle that only handles drags: presses and taps on it reach the doll under it.
        var handle = Box(doll, "Handle", new Vector2(0, 0), new Vector2(100, 100));
        var drag = handle.AddComponent<DragOnly>();

        host.Tap(new Vector2(150, 150));
        Assert.Equal(new[] { "enter", "down", "up", "tap" }, rec.Events);

        // The first tap's events have to go, or its "tap" would fail the DoesNotContain check
        // below.
        rec.Events.Clear();
        // Dragging from the handle far outside the doll: the drag stays on the handle.
        host.Drag(new Vector2(150, 150), new Vector2(900, 1500));
        Assert.True(drag.Drags > 0);
        Assert.Contains("down", rec.Events);
        Assert.Contains("up", rec.Events);
        Assert.DoesNotContain("tap", rec.Events);
        Assert.DoesNotContain("begin", rec.Events);
    }

    /// <summary>
    /// Both boxes cover the square from 200 to 500, and Front, added later, lies on top. Back has
    /// handlers of its own and still hears no press: events climb to parents, they do not fall
    /// through to a sibling underneath.
    /// </summary>
    [Fact]
    public void Topmost_sibling_wins_and_release_elsewhere_is_no_tap()
    {
        var (host, canvas) = Setup();
        var back = Box(canvas, "Back", new Vector2(0, 0), new Vector2(500, 500)).AddComponent<Recorder>();
        var front = Box(canvas, "Front", new Vector2(200, 200), new Vector2(500, 500)).AddComponent<Recorder>();

        host.Tap(new Vector2(300, 300));
        Assert.Contains("tap", front.Events);
        Assert.DoesNotContain("down", back.Events);

        front.Events.Clear();
        host.Pointer.Position = new Vector2(300, 300); host.Pointer.IsDown = true; host.Frame();
        host.Pointer.Position = new Vector2(305, 300); host.Frame(); // under the threshold: still a press
        // The move and the release arrive in the same frame. The point is outside Front, which
        // covers 200 to 700, so the press ends without a tap and Front hears an exit.
        host.Pointer.Position = new Vector2(1000, 1800); host.Pointer.IsDown = false; host.Frame();
        Assert.DoesNotContain("tap", front.Events);
        Assert.Contains("exit", front.Events);
    }

    /// <summary>
    /// Each row but the last lists the events that lead from the state before, through the counted
    /// presses, to the state now. If the button was held and one new press came, the old press must
    /// have ended first: up, tap, down; if it is no longer held, another up and tap follow. The
    /// last row shows the limit: 50 presses are replayed as three full taps, nine events.
    /// </summary>
    public static TheoryData<bool, int, bool, string[]> BetweenFrames => new()
    {
        // held before, presses since the last frame, held now, what the box hears
        { false, 1, false, new[] { "down", "up", "tap" } },
        { false, 2, false, new[] { "down", "up", "tap", "down", "up", "tap" } },
        { false, 1, true, new[] { "down" } },
        { true, 1, true, new[] { "up", "tap", "down" } },
        { true, 1, false, new[] { "up", "tap", "down", "up", "tap" } },
        { false, 50, false, Enumerable.Repeat(new[] { "down", "up", "tap" }, 3).SelectMany(e => e).ToArray() },
    };

    /// <summary>
    /// The first frame settles the earlier state. The press count and the present state are then
    /// both set before one single frame, so the sequence has to be rebuilt from them and from what
    /// was held before.
    /// </summary>
    [Theory]
    [MemberData(nameof(BetweenFrames))]
    public void Presses_that_fall_between_two_frames_are_replayed_in_order(bool heldBefore, int presses, bool heldNow, string[] expected)
    {
        var (host, canvas) = Setup();
        var rec = Box(canvas, "Box", new Vector2(0, 0), new Vector2(500, 500)).AddComponent<Recorder>();
        host.Pointer.Position = new Vector2(200, 200);
        host.Pointer.IsDown = heldBefore;
        host.Frame();
        // Drops the enter, and the down if the button was already held, so that only replayed
        // events are compared.
        rec.Events.Clear();

        host.Pointer.PressBetweenFrames(presses);
        host.Pointer.IsDown = heldNow;
        host.Frame();
        Assert.Equal(expected, rec.Events);
    }

    /// <summary>
    /// IsDown is not set here, so the press exists only as a count. One frame has to deliver press,
    /// click and release, which is why the tint must already be normal when it is checked.
    /// </summary>
    [Fact]
    public void A_zero_length_click_on_a_button_clicks_it_once_and_leaves_it_unpressed()
    {
        var (host, canvas) = Setup();
        var box = Box(canvas, "Start", new Vector2(100, 100), new Vector2(300, 300));
        var button = box.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Pointer.Position = box.Transform.WorldCenter;
        host.Pointer.PressBetweenFrames();
        host.Frame();
        Assert.Equal(1, clicks);
        Assert.Equal(button.NormalTint, button.CurrentTint);
        // A frame without new presses shows that the count was used up by the frame that replayed
        // it.
        host.Frame();
        Assert.Equal(1, clicks);

        // A quick click off the button hits nothing.
        host.Pointer.Position = new Vector2(900, 1500);
        host.Pointer.PressBetweenFrames();
        host.Frame();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The box fills the layout, so the pointer stays on it. The drag covers 300 pixels in 6 steps,
    /// 50 each; at least 5 drag events are asked for, which leaves room for a step spent on passing
    /// the threshold.
    /// </summary>
    [Fact]
    public void Drag_after_threshold_starts_once_and_ends_once()
    {
        var (host, canvas) = Setup();
        var rec = Box(canvas, "Doll", new Vector2(0, 0), new Vector2(1080, 1920)).AddComponent<Recorder>();
        host.Drag(new Vector2(100, 100), new Vector2(400, 100), steps: 6);
        Assert.Equal(1, rec.Events.Count(e => e == "begin"));
        Assert.Equal(1, rec.Events.Count(e => e == "end"));
        Assert.True(rec.Events.Count(e => e == "drag") >= 5);
        Assert.DoesNotContain("tap", rec.Events);
    }

    /// <summary>
    /// One click counter runs through the whole test, so each expected value includes the earlier
    /// steps: 0 while the group lets raycasts through, 1 after blocking is restored, and still 1
    /// once the box is inactive.
    /// </summary>
    [Fact]
    public void Disabled_dispatcher_and_hidden_or_non_blocking_groups_take_nothing()
    {
        var (host, canvas) = Setup();
        var box = Box(canvas, "Box", new Vector2(0, 0), new Vector2(500, 500));
        var rec = box.AddComponent<Recorder>();
        var button = box.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        host.Scenes.Input!.Enabled = false;
        host.Tap(new Vector2(100, 100));
        Assert.Empty(rec.Events);

        host.Scenes.Input.Enabled = true;
        box.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        host.Tap(new Vector2(100, 100));
        Assert.Equal(0, clicks);

        box.GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
        host.Tap(box);
        Assert.Equal(1, clicks);

        box.SetActive(false);
        host.Tap(new Vector2(100, 100));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The three taps log bound and runtime, then bound alone after RemoveListener, then bound
    /// alone after RemoveAllListeners: four entries. The persistent listener runs first although
    /// both are present, and the tap on a non-interactable button leaves the count at 4.
    /// </summary>
    [Fact]
    public void Button_runtime_listeners_are_removable_and_scene_bound_ones_stay()
    {
        var (host, canvas) = Setup();
        var box = Box(canvas, "Start", new Vector2(0, 0), new Vector2(300, 300));
        var button = box.AddComponent<Button>();
        var log = new List<string>();
        // Delegates made from one local function compare equal, so RemoveListener can find what
        // AddListener was given. Two separate lambdas would not match.
        void Runtime() => log.Add("runtime");
        button.OnClick.AddPersistentListener(() => log.Add("bound"));
        button.OnClick.AddListener(Runtime);
        host.Tap("Start");
        button.OnClick.RemoveListener(Runtime);
        host.Tap("Start");
        button.OnClick.AddListener(Runtime);
        button.OnClick.RemoveAllListeners();
        host.Tap("Start");
        Assert.Equal(new[] { "bound", "runtime", "bound", "bound" }, log);

        button.Interactable = false;
        host.Tap("Start");
        Assert.Equal(4, log.Count);
    }

    /// <summary>
    /// Tint and scale change in the frame that sees the press and are back in the frame that sees
    /// the release, with no extra frames for a transition. The scale has to return to exactly 1.
    /// </summary>
    [Fact]
    public void Press_tints_the_button_until_release()
    {
        var (host, canvas) = Setup();
        var box = Box(canvas, "B", new Vector2(0, 0), new Vector2(300, 300));
        var button = box.AddComponent<Button>();
        host.Pointer.Position = new Vector2(100, 100); host.Pointer.IsDown = true; host.Frame();
        Assert.Equal(button.PressedTint, button.CurrentTint);
        Assert.True(box.Transform.LocalScale.X < 1);
        host.Pointer.IsDown = false; host.Frame();
        Assert.Equal(button.NormalTint, button.CurrentTint);
        Assert.Equal(1f, box.Transform.LocalScale.X);
    }
}

public class ScrollRectTests
{
    /// <summary>
    /// The content is 3000 high in a view of 1000, so its y runs from 0 at the top to -2000 at the
    /// bottom. The button does not take drags, so one that starts on it moves the scroll view
    /// instead, and its press no longer counts as a tap.
    /// </summary>
    [Fact]
    public void Drags_not_taken_by_children_scroll_with_inertia_and_spring_back_at_the_edge()
    {
        var host = new HeadlessHost(1080, 1920);
        ScrollRect scroll = null!;
        var taps = 0;
        host.Scenes.Register("S", s =>
        {
            var canvas = s.CreateRoot("Canvas");
            canvas.AddComponent<Canvas>();
            var view = new GameObject("View", canvas);
            view.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(1080, 1000), Vector2.Zero);
            view.AddComponent<Image>();
            scroll = view.AddComponent<ScrollRect>();
            var content = new GameObject("Content", view);
            content.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(1080, 3000), Vector2.Zero);
            scroll.Content = content.Transform;
            var item = new GameObject("Item", content);
            item.Transform.Place(Vector2.Zero, new Vector2(0, 100), new Vector2(1080, 200), Vector2.Zero);
            item.AddComponent<Image>();
            item.AddComponent<Button>().OnClick.AddListener(() => taps++);
        });
        host.Scenes.LoadScene("S");
        host.Frame();

        host.Drag(new Vector2(500, 200), new Vector2(500, 100), steps: 5); // starts on the button
        Assert.Equal(0, taps);
        var afterDrag = scroll.Content!.AnchoredPosition.Y;
        Assert.True(afterDrag <= -100);
        host.Step(0.5);
        Assert.True(scroll.Content.AnchoredPosition.Y < afterDrag); // kept sliding

        host.Drag(new Vector2(500, 100), new Vector2(500, 900), steps: 5); // pull past the top
        // Two seconds give the spring time to bring y back to 0. The item then covers 100 to 300
        // again, which the tap at y 200 relies on.
        host.Step(2);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1);

        host.Tap(new Vector2(500, 200));
        Assert.Equal(1, taps);
    }

    /// <summary>
    /// The content exceeds the view by 300 on both axes, so the position runs from 0 to -300. The
    /// numbers need a WheelStep of at most 300, or one notch would already hit the end, and of at
    /// least 50, so that six notches reach it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Wheel_over_a_child_scrolls_the_view_along_its_axis_and_stops_at_the_ends(bool horizontal)
    {
        var host = new HeadlessHost(1080, 1920);
        ScrollRect scroll = null!;
        host.Scenes.Register("S", s =>
        {
            var canvas = s.CreateRoot("Canvas");
            canvas.AddComponent<Canvas>();
            var view = new GameObject("View", canvas);
            view.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(1000, 1000), Vector2.Zero);
            view.AddComponent<Image>();
            scroll = view.AddComponent<ScrollRect>();
            scroll.Horizontal = horizontal;
            scroll.Vertical = !horizontal;
            var content = new GameObject("Content", view);
            content.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(1300, 1300), Vector2.Zero);
            scroll.Content = content.Transform;
            var item = new GameObject("Item", content);
            item.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(900, 900), Vector2.Zero);
            item.AddComponent<Image>();
            item.AddComponent<Button>();
        });
        host.Scenes.LoadScene("S");
        host.Frame();

        float Along() => horizontal ? scroll.Content!.AnchoredPosition.X : scroll.Content!.AnchoredPosition.Y;
        // The wheel goes back to 0 before the second frame so that the notches are not fed in
        // twice. The pointer stays over the item throughout: shifted by -300, the item still
        // covers -300 to 600.
        void Wheel(float notches)
        {
            host.Pointer.Position = new Vector2(300, 300);
            host.Pointer.Wheel = notches;
            host.Frame();
            host.Pointer.Wheel = 0;
            host.Frame();
        }

        Wheel(-1); // towards the player: further into the content
        Assert.Equal(-scroll.WheelStep, Along(), 1);
        Wheel(-5);
        Assert.Equal(-300f, Along(), 1); // the end of the range, no overshoot
        Wheel(10);
        Assert.Equal(0f, Along(), 1);
        // The other axis is switched off and must not have moved at all, so no rounding is allowed
        // here.
        Assert.Equal(0f, horizontal ? scroll.Content!.AnchoredPosition.Y : scroll.Content!.AnchoredPosition.X);
    }
}
