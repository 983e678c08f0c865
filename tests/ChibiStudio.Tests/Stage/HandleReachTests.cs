using System.Numerics;
using ChibiStudio.Shell.Boot;
using ChibiStudio.Stage;
using Engine.UI;

namespace ChibiStudio.Tests.Stage;

/// <summary>The selection frame's handle stays where a press reaches it, and scripted gestures aim where the hit test agrees.</summary>
public class HandleReachTests
{
    public static TheoryData<string> Controls => new() { "GalleryButton", "SoundButton", "TakePhotoButton", "BasketButton" };

    /// <summary>A doll moved (by a drag) so that its handle, on the template's corner, would sit on the control.</summary>
    private static (StageDriver Stage, DollImage Doll) DollWithHandleOn(GameHarness g, string control, Action? beforeMove = null)
    {
        var s = new StageDriver(g);
        s.Place(0);
        g.Headless.Step(0.5);
        beforeMove?.Invoke();
        var doll = s.Dolls[0];
        g.Headless.Host.Layout();
        var button = g.Headless.Scenes.Find(control)!.Transform;
        var target = button.WorldCenter;
        var handleFromPivot = doll.Handle.Transform.WorldCenter - doll.Transform.WorldPosition;
        var pivotAt = doll.Transform.WorldPosition;
        s.Move(0, target - handleFromPivot - pivotAt);
        if (!doll.FrameShown) s.Tap(0);
        g.Headless.Host.Layout();
        Assert.True(doll.FrameShown);
        // The drag really put the template's corner on the control (the doll skips the drag threshold).
        Assert.True(button.ContainsWorldPoint(doll.Transform.WorldPosition + handleFromPivot));
        return (s, doll);
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_handle_that_would_sit_under_a_control_moves_to_a_free_corner_and_turns_and_keeps_still_there(string control)
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([3]));
        var (s, doll) = DollWithHandleOn(g, control);
        var handle = doll.Handle;
        Assert.NotEqual(Vector2.One, handle.Corner);
        var grab = handle.Transform.WorldCenter;
        Assert.Same(handle, UiTree.HitTest(g.Headless.Scenes.RootsInDrawOrder(), grab)?.GetComponentInParent<ScalingFrame>());

        // Grab and let go where it was: nothing changes.
        var p = g.Headless.Pointer;
        p.Position = grab; p.IsDown = true; g.Headless.Frame();
        p.Position = grab + new Vector2(12, 0); g.Headless.Frame();
        p.Position = grab; g.Headless.Frame();
        p.IsDown = false; g.Headless.Frame();
        Assert.InRange(Off(s.Stored[0].RotationZ, 0), -0.05f, 0.05f);
        Assert.Equal(1f, s.Stored[0].Scale, 3);
        Assert.False(g.View.GalleryWindow.ActiveSelf);

        // Carried 30° counter-clockwise round the pivot at the same distance: the doll turns by exactly that.
        g.Headless.Host.Layout();
        grab = handle.Transform.WorldCenter;
        var pivot = doll.Transform.WorldPosition;
        var to = pivot + Vector2.Transform(grab - pivot, Matrix3x2.CreateRotation(-30f * MathF.PI / 180f));
        g.Headless.Drag(grab, to, steps: 4);
        Assert.InRange(Off(s.Stored[0].RotationZ, 30), -0.5f, 0.5f);
        Assert.Equal(1f, s.Stored[0].Scale, 2);
        Assert.False(g.View.GalleryWindow.ActiveSelf);
    }

    [Fact]
    public void When_the_hidden_controls_come_back_over_the_handle_it_moves_to_a_free_corner()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([3]));
        var (_, doll) = DollWithHandleOn(g, "GalleryButton", () => g.Headless.Tap(g.View.HideUIButton.btn.GameObject));
        Assert.False(g.View.GalleryButton.GameObject.ActiveSelf);
        Assert.Equal(Vector2.One, doll.Handle.Corner); // nothing covers it while the controls are hidden

        g.Headless.Tap(g.View.HideUIButton.btn.GameObject);
        g.Headless.Step(0.1);
        Assert.True(g.View.GalleryButton.GameObject.ActiveSelf);
        Assert.NotEqual(Vector2.One, doll.Handle.Corner);
        var grab = doll.Handle.Transform.WorldCenter;
        Assert.Same(doll.Handle, UiTree.HitTest(g.Headless.Scenes.RootsInDrawOrder(), grab)?.GetComponentInParent<ScalingFrame>());
    }

    [Fact]
    public void A_handle_in_the_open_stays_on_the_template_corner()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([3]));
        var s = new StageDriver(g);
        s.Place(0);
        var doll = s.Dolls[0];
        doll.StagePosition = new Vector2(-150, -100);
        s.Tap(0);
        s.Tap(0);
        Assert.True(doll.FrameShown);
        Assert.Equal(Vector2.One, doll.Handle.Corner);
        Assert.Equal(ScalingFrame.RestPositionFor(0.39f, 292f), doll.Handle.Transform.AnchoredPosition);
    }

    [Fact]
    public void Scripted_doll_and_handle_targets_are_points_the_hit_test_gives_to_them()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([3], [4]));
        var s = new StageDriver(g);
        s.Place(0);
        s.Place(1);
        var (back, front) = (s.Dolls[0], s.Dolls[1]);
        // The front doll covers the back one's centre and the back one's frame is hidden.
        back.StagePosition = new Vector2(-100, 0);
        front.StagePosition = new Vector2(0, 0);
        Assert.False(back.FrameShown);
        Assert.True(front.FrameShown);
        var host = g.Headless.Host;
        var roots = g.Headless.Scenes.RootsInDrawOrder();

        var onBack = ScriptedRun.Target(host, "doll:0");
        Assert.NotNull(onBack);
        Assert.Same(back, UiTree.HitTest(roots, onBack.Value)?.GetComponentInParent<DollImage>());
        var onHandle = ScriptedRun.Target(host, "handle:1");
        Assert.NotNull(onHandle);
        Assert.Same(front.Handle, UiTree.HitTest(roots, onHandle.Value)?.GetComponentInParent<ScalingFrame>());
        Assert.Null(ScriptedRun.Target(host, "handle:0"));
    }

    /// <summary>Signed degrees from one turn to another, across 0/360.</summary>
    private static float Off(float degrees, float expected) => ((degrees - expected) % 360 + 540) % 360 - 180;
}
