/*
 * Checks the stage by playing it: placing characters from slots, then tapping, dragging, turning,
 * resizing and deleting them through StageDriver. Most tests seed a memory store, start the scene
 * on it, make gestures and compare what the store holds with what the dolls on screen show. Doll
 * indices run from back to front, and a press brings a doll to the front, so an index is good only
 * until the next press. Tests that follow one doll keep its object or look its index up again. The
 * restart tests open a second scene on the same store.
 */
using System.Numerics;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using Engine.Diagnostics;

namespace ChibiStudio.Tests.Stage;

public class StageGestureTests
{
    [Fact]
    public void A_single_lands_at_scale_one_and_a_pair_440_apart_at_0_8_with_the_right_one_selected_in_front()
    {
        // Each array is one slot, so slot 0 holds a single character and slot 1 a pair that lands
        // as two separate dolls.
        using var g = StageDriver.Start(StageDriver.StoreWith([3], [4, 5]));
        var s = new StageDriver(g);
        s.Place(0);
        var single = Assert.Single(s.Stored);
        Assert.Equal(1f, single.Scale);
        Assert.InRange(single.PositionX, -240, 240);
        Assert.InRange(single.PositionY, -80, 100);

        s.Place(1);
        var stored = s.Stored;
        Assert.Equal(3, stored.Count);
        // New dolls are stored after the existing ones, so the single keeps index 0 and the pair
        // takes 1 (left) and 2 (right, in front).
        var (left, right) = (stored[1], stored[2]);
        Assert.Equal(440f, right.PositionX - left.PositionX, 3);
        Assert.Equal(left.PositionY, right.PositionY);
        Assert.All(new[] { left, right }, c => Assert.Equal(0.8f, c.Scale));
        Assert.Equal("skins/4", left.SavedChibi.ChibiSkinData![0]);
        Assert.Equal("skins/5", right.SavedChibi.ChibiSkinData![0]);
        var dolls = s.Dolls;
        Assert.Same(dolls[^1], g.Controller.Stage.currentChibi);
        Assert.Equal("skins/5", dolls[^1].ChibiOnScreen.SavedChibi.ChibiSkinData![0]);
        Assert.True(dolls[^1].FrameShown);
        Assert.False(dolls[0].FrameShown);
        // Compares order as well as values: both lists run back to front and give body, place,
        // turn and size as rounded text.
        Assert.Equal(s.StoredText(), s.Shown());
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(30f, 0.8f)]
    [InlineData(120f, 0.9f)]
    [InlineData(-75f, 0.5f)]
    public void Grabbing_the_handle_and_letting_go_where_it_was_changes_nothing(float turn, float scale)
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([3]));
        var s = new StageDriver(g);
        s.Place(0);
        g.Headless.Step(0.5);
        var doll = s.Dolls[0];
        doll.StageRotation = turn;
        doll.Transform.LocalScale = new Vector2(scale);
        // The scale was set directly, not by a gesture, so the handle is told to refit itself; the
        // layout that follows makes its world centre current before the grab point is read.
        doll.Handle.SetSizeArrows();
        g.Headless.Host.Layout();
        var grab = doll.Handle.Transform.WorldCenter;

        // Past the drag threshold and back: the last step lands on the grab point itself.
        var p = g.Headless.Pointer;
        p.Position = grab; p.IsDown = true; g.Headless.Frame();
        p.Position = grab + new Vector2(12, 0); g.Headless.Frame();
        p.Position = grab; g.Headless.Frame();
        p.IsDown = false; g.Headless.Frame();

        var stored = Assert.Single(s.Stored);
        Assert.Equal(scale, stored.Scale, 3);
        // Turns are stored in the 0 to 360 range, so the -75 case is expected back as 285.
        Assert.Equal(DollImage.Normalize(turn), stored.RotationZ, 1);
        Assert.Equal(scale, doll.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The handle rests at 68° and 2.5641 units from the pivot, and both results are measured from
    /// there. The turn is the angle minus 68: 158 gives 90, and 20 gives -48, stored as 312. The
    /// size is the distance over 2.5641: 3.0 gives 1.17. At 0.5 and 4.0 the distance falls outside
    /// the resizing window, so the scale stays 1 while the turn still applies.
    /// </summary>
    [Theory]
    [InlineData(68f, 2.5641f, 0f, 1f)]        // the rest position: upright at scale 1
    [InlineData(158f, 2.5641f, 90f, 1f)]      // a quarter turn to the left
    [InlineData(68f, 0.5f, 0f, 1f)]           // too close: turns, keeps the size
    [InlineData(20f, 4.0f, 312f, 1f)]         // too far: turns, keeps the size
    [InlineData(68f, 3.0f, 0f, 1.17f)]        // further: bigger
    public void Handle_turns_absolutely_and_resizes_only_inside_the_window(float angle, float distance, float rotation, float scale)
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([3]));
        var s = new StageDriver(g);
        s.Place(0);
        g.Headless.Step(0.5);
        s.Turn(0, angle, distance);
        var stored = Assert.Single(s.Stored);
        Assert.InRange(stored.RotationZ, 0f, 359.999f);
        // A turn just below a full circle, such as 359.8, is as good as upright but would round to
        // 360, so it is counted as 0. Zero decimals then compares whole degrees.
        Assert.Equal(rotation, stored.RotationZ > 359.5f ? 0 : stored.RotationZ, 0);
        Assert.Equal(scale, stored.Scale, 2);
    }

    [Fact]
    public void Press_brings_the_back_doll_to_the_front_and_the_order_survives_a_restart()
    {
        var store = StageDriver.StoreWith([3], [4]);
        List<string> before;
        // The first scene is disposed at the end of this block, so the second one can learn the
        // order only from the store.
        using (var g = StageDriver.Start(store))
        {
            var s = new StageDriver(g);
            s.Place(0);
            s.Place(1);
            var back = s.Dolls[0];
            s.Tap(0);
            Assert.Same(back, s.Dolls[^1]);
            Assert.Equal("skins/3", s.Stored[^1].SavedChibi.ChibiSkinData![0]);
            before = s.Shown();
        }
        using var again = StageDriver.Start(store);
        Assert.Equal(before, new StageDriver(again).Shown());
        // The selection is not carried over a restart: the dolls come back in order but with no
        // frame shown.
        Assert.All(new StageDriver(again).Dolls, d => Assert.False(d.FrameShown));
    }

    [Fact]
    public void Drop_on_the_basket_deletes_and_a_drop_elsewhere_keeps_the_doll_and_toggles_its_frame()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([3], [4]));
        var s = new StageDriver(g);
        s.Place(0);
        s.Place(1);
        var basket = g.View.CheckDollAboveBusket;

        var kept = s.Dolls[1];
        // The press that starts a drag and the release that ends it count together as one toggle,
        // so the frame must differ from this value after the move.
        var shownBefore = kept.FrameShown;
        s.Move(1, new Vector2(0, -60));
        Assert.Equal(2, s.Stored.Count);
        Assert.NotEqual(shownBefore, kept.FrameShown);
        Assert.False(basket.IsLit);
        Assert.Equal(s.StoredText(), s.Shown());

        var p = g.Headless.Pointer;
        var from = s.VisiblePoint(s.Dolls[0]);
        // The drag is played by hand, frame by frame, because the basket has to be checked in the
        // middle of it: it is already lit 20 pixels in, before the pointer is taken to the basket.
        p.Position = from; p.IsDown = true; g.Headless.Frame();
        p.Position = from + new Vector2(20, 0); g.Headless.Frame();
        Assert.True(basket.IsLit);
        p.Position = g.View.BasketButton.Transform.WorldCenter; g.Headless.Frame();
        p.IsDown = false; g.Headless.Frame();

        Assert.Single(s.Dolls);
        // The doll moved earlier was already in front, so index 0 was still body 3, and body 4 is
        // the one left.
        Assert.Equal("skins/4", Assert.Single(s.Stored).SavedChibi.ChibiSkinData![0]);
        Assert.False(basket.IsLit);
    }

    [Fact]
    public void A_drag_off_the_screen_holds_the_doll_inside_the_window_where_it_can_be_grabbed()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([3]));
        var s = new StageDriver(g);
        s.Place(0);
        var doll = s.Dolls[0];
        var from = s.VisiblePoint(doll);
        // The distance from the grabbed point to the pivot, which a drag keeps. It is needed below
        // because the pointer's height alone does not give the pivot's height.
        var offset = doll.Transform.WorldPosition - from;
        g.Headless.Drag(from, new Vector2(-400, from.Y), steps: 40);
        var pivot = doll.Transform.WorldPosition;
        var canvas = Engine.UI.Canvas.Of(doll.GameObject)!;
        // Sideways the pivot stops at the margin, turned from reference units into pixels by the
        // canvas scale; the height is free and simply follows the pointer.
        Assert.Equal(StageSpace.ReachMargin * canvas.Scale, pivot.X, 1);
        Assert.Equal(from.Y + offset.Y, pivot.Y, 1);
        Assert.Equal(s.StoredText(), s.Shown());
    }

    [Fact]
    public void A_doll_dragged_to_the_side_of_a_wide_window_walks_back_in_when_it_narrows_and_stays_draggable()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([3], [4]));
        var s = new StageDriver(g);
        s.Place(0);
        s.Place(1);
        g.Headless.Size = new Vector2(1600, 900);
        g.Headless.Frame();
        var doll = s.Dolls[0];
        var body = doll.ChibiOnScreen.SavedChibi.ChibiSkinData![0];
        // Finds a stored doll by its body, since its position in the list changes when it is
        // pressed. Single also fails if the doll was lost or stored twice.
        ChibiOnScreen StoredOf(string? b) => Assert.Single(s.Stored, c => c.SavedChibi.ChibiSkinData![0] == b);
        g.Headless.Drag(s.VisiblePoint(doll), new Vector2(-50, 300), steps: 30);
        var wideX = StoredOf(body).PositionX;
        // Far beyond -540, the left edge of the portrait stage used next, so narrowing the window
        // must bring this doll back.
        Assert.True(wideX < -1000, $"the drag reached {wideX}");
        var other = s.Dolls.Single(d => d != doll).ChibiOnScreen.SavedChibi.ChibiSkinData![0];
        var otherBefore = StoredOf(other);

        g.Headless.Size = new Vector2(540, 960);
        // The way back in takes a number of frames, so the test lets 40 pass before it looks.
        for (var i = 0; i < 40; i++) g.Headless.Frame();
        var reach = StageSpace.Reachable(g.View.ContainerOfDolls);
        Assert.True(reach.Contains(doll.Transform.AnchoredPosition), $"{doll.Transform.AnchoredPosition} outside {reach}");
        // Stored in reference units, inside the portrait stage, and what the stage shows.
        var stored = StoredOf(body);
        Assert.Equal(-540 + StageSpace.ReachMargin, stored.PositionX, 1);
        Assert.Equal(s.StoredText(), s.Shown());
        // The doll that was in reach did not move.
        Assert.Equal((otherBefore.PositionX, otherBefore.PositionY), (StoredOf(other).PositionX, StoredOf(other).PositionY));
        // The portrait window shows 1080 reference units in 540 pixels, so 100 pixels should move
        // the doll about 200 units. Asking for more than 150 leaves some room.
        s.Move(s.Dolls.IndexOf(doll), new Vector2(100, 0));
        Assert.True(StoredOf(body).PositionX > stored.PositionX + 150, string.Join(" | ", s.StoredText()));
    }

    [Fact]
    public void Taps_toggle_the_frame_and_selecting_another_doll_hides_the_first_frame()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([3], [4]));
        var s = new StageDriver(g);
        s.Place(0);
        s.Place(1);
        var (a, b) = (s.Dolls[0], s.Dolls[1]);
        Assert.True(b.FrameShown);
        s.Tap(1);
        Assert.False(b.FrameShown);
        s.Tap(1);
        Assert.True(b.FrameShown);
        // Pressing a doll reorders the list, so its index is looked up afresh. The tap selects a
        // and must take the frame from b, as only one doll is selected at a time.
        s.Tap(s.Dolls.IndexOf(a));
        Assert.True(a.FrameShown);
        Assert.False(b.FrameShown);
        // A fixed screen point instead of a doll: tapping there must clear the selection.
        g.Headless.Tap(new Vector2(270, 60));
        Assert.False(a.FrameShown);
    }

    [Fact]
    public void In_tutorial_mode_a_doll_keeps_its_frame_and_place_but_presses_still_store_the_order()
    {
        var store = StageDriver.StoreWith([3], [4]);
        store.SetInt("tutor", 1);
        using var g = StageDriver.Start(store);
        var s = new StageDriver(g);
        s.Place(0);
        s.Place(1);
        // This flag on the dolls is what puts them in tutorial mode; the "tutor" value of 1 in the
        // store marks the tutorial as done.
        foreach (var d in s.Dolls) d.isActiveTutor = true;
        var back = s.Dolls[0];
        var place = back.StagePosition;
        s.Tap(0);
        Assert.True(back.FrameShown);
        Assert.Same(back, s.Dolls[^1]);
        Assert.Equal("skins/3", s.Stored[^1].SavedChibi.ChibiSkinData![0]);
        // The tap brought the back doll to the front, so index 1 is now that same doll, and the
        // drag must leave it where it stood.
        s.Move(1, new Vector2(80, 0));
        Assert.Equal(place, back.StagePosition);
    }

    [Fact]
    public void The_wheel_over_the_selected_doll_resizes_within_the_window_and_stores()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([3]));
        var s = new StageDriver(g);
        s.Place(0);
        s.Wheel(0, 2);
        // Placing leaves the doll selected, so the wheel acts at once. Each notch adds a fixed
        // step to the scale; the larger turns below overshoot on purpose to reach the upper and
        // lower limits.
        Assert.Equal(1f + 2 * DollImage.WheelStep, Assert.Single(s.Stored).Scale, 3);
        s.Wheel(0, 40);
        Assert.Equal(ScalingFrame.MaxScale, s.Stored[0].Scale, 3);
        s.Wheel(0, -80);
        Assert.Equal(ScalingFrame.MinScale, s.Stored[0].Scale, 3);
        // The handle keeps its size on screen.
        Assert.Equal(1 / ScalingFrame.MinScale, s.Dolls[0].Handle.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_stored_character_that_cannot_be_drawn_still_stands_and_is_never_dropped()
    {
        var store = StageDriver.StoreWith([3]);
        var broken = new SavedChibi { ChibiSkinData = ["skins/999", "77/Nothing/1", null, null, null, null, null, null, null, null, null, null, null, null, null, null, null, null, "9/Ears/0"] };
        var storage = new DataStorage(store, Path.GetTempPath());
        // Written before the scene starts, so the undrawable character arrives by the normal
        // loading path.
        storage.SaveChibiOnScreen([new ChibiOnScreen { SavedChibi = broken, PositionX = 10, PositionY = 20 }]);
        var lines = new ListLogSink();
        using var scope = Log.Capture(lines);
        using var g = StageDriver.Start(store);
        var s = new StageDriver(g);
        Assert.Single(s.Dolls);
        s.Place(0);
        // The tap brings the broken doll to the front, which makes the stage write its list again;
        // its unknown skin names must come through that unchanged.
        s.Tap(s.Dolls.FindIndex(d => d.ChibiOnScreen.SavedChibi.ChibiSkinData![0] == "skins/999"));
        var stored = s.Stored;
        Assert.Equal(2, stored.Count);
        Assert.Equal("skins/999", stored[^1].SavedChibi.ChibiSkinData![0]);
        Assert.Equal("77/Nothing/1", stored[^1].SavedChibi.ChibiSkinData![1]);
    }

    /// <summary>
    /// Steps are "place slot", "tap doll", "drop doll", "wheel doll notches", "turn doll degrees
    /// distance" and "move doll x,y", with doll indices as they are at that step. In the first row,
    /// if each doll can be reached, the bodies go 3,4,5, then 4,5,3 after the tap, 4,3,5 after the
    /// move and 3,5,4 after the turn, so the drop removes 4.
    /// </summary>
    public static TheoryData<string> Sequences => new()
    {
        "place 0; place 1; tap 0; move 1 40,-30; turn 0 100 2.8; drop 2",
        "place 1; place 1; drop 3; drop 0; tap 0; wheel 0 3; place 0",
        "place 0; place 0; place 0; move 0 -50,20; tap 1; tap 2; turn 1 30 2.2; drop 1; wheel 0 -2",
        "place 1; turn 1 200 3.1; move 0 90,40; drop 1; drop 0",
        "place 0; place 1; place 0; tap 3; tap 2; tap 1; tap 0; move 3 -20,-20; drop 2; turn 0 50 2.6",
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void After_any_gesture_sequence_a_restart_shows_the_same_stage(string sequence)
    {
        var store = StageDriver.StoreWith([3], [4, 5]);
        List<string> shown;
        using (var g = StageDriver.Start(store))
        {
            var s = new StageDriver(g);
            foreach (var step in sequence.Split(';', StringSplitOptions.TrimEntries))
            {
                Run(s, step);
                // Checked after each step, so a failure points to the gesture that let the screen
                // and the store drift apart.
                Assert.Equal(s.Shown(), s.StoredText());
            }
            shown = s.Shown();
        }
        using var again = StageDriver.Start(store);
        Assert.Equal(shown, new StageDriver(again).Shown());
    }

    private static void Run(StageDriver s, string step)
    {
        var w = step.Split(' ');
        var n = int.Parse(w[1], System.Globalization.CultureInfo.InvariantCulture);
        float F(string t) => float.Parse(t, System.Globalization.CultureInfo.InvariantCulture);
        // A covered doll makes the step a no-op. Place is let through first because its number is
        // a slot, not a doll: on an empty stage there is no doll 0 to look up.
        if (w[0] != "place" && !s.CanReach(n)) return;
        switch (w[0])
        {
            case "place": s.Place(n); break;
            case "tap": s.Tap(n); break;
            case "drop": s.DropOnBasket(n); break;
            case "wheel": s.Wheel(n, F(w[2])); break;
            case "turn": s.Turn(n, F(w[2]), F(w[3])); break;
            case "move":
                var xy = w[2].Split(',');
                s.Move(n, new Vector2(F(xy[0]), F(xy[1])));
                break;
            default: throw new ArgumentException(step);
        }
    }
}

public sealed class SpreadPlacementTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Characters_tapped_onto_the_stage_land_apart_inside_the_stage_never_on_one_another(int seed)
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([1], [2, 3]));
        var random = new Random(seed);
        // Replaces the driver's fixed spread with a seeded random source, so each seed gives its
        // own run and repeats it exactly.
        g.Controller.Stage.Range = (min, max) => min + (float)random.NextDouble() * (max - min);
        var s = new StageDriver(g);
        // Places 2 and 5 use the pair slot, so six singles and two pairs make the ten characters
        // counted below.
        for (var i = 0; i < 8; i++) s.Place(i % 3 == 2 ? 1 : 0);

        var spots = s.Stored.Select(c => new System.Numerics.Vector2(c.PositionX, c.PositionY)).ToList();
        Assert.Equal(10, spots.Count);
        Assert.All(spots, p => Assert.InRange(p.Y, ChibiOnScreenController.PlaceMinY, ChibiOnScreenController.PlaceMaxY));
        // The halves of a pair stand to either side of the chosen spot, so they may pass the
        // horizontal limits by half the pair's gap.
        Assert.All(spots, p => Assert.InRange(p.X, ChibiOnScreenController.PlaceMinX - ChibiOnScreenController.PairHalfGap,
            ChibiOnScreenController.PlaceMaxX + ChibiOnScreenController.PairHalfGap));
        // Skipping the first i + 1 spots takes each pair once and never a spot with itself: 45
        // distances for ten spots.
        var gaps = spots.SelectMany((p, i) => spots.Skip(i + 1).Select(q => System.Numerics.Vector2.Distance(p, q))).ToList();
        Assert.True(gaps.Min() > 25, $"two characters landed {gaps.Min():0} apart");
        // Spread, not piled: far apart on average.
        Assert.True(gaps.Average() > 150, $"average gap {gaps.Average():0}");
    }
}
