/*
 * Checks that the static TutotialFinger calls act on the finger of the engine whose frame is
 * running, and that a call is logged and shows nothing when that scene has no finger. Each
 * FingerRig brings its own engine: InFrame runs a call inside that engine's frame and Host.Step
 * moves its time on. Delays and moves are therefore checked by stepping, not by waiting.
 */
using System.Numerics;
using ChibiStudio.Tutorial;

namespace ChibiStudio.Tests.Tutorial;

public class TutotialFingerTests
{
    [Fact]
    public void Calls_reach_the_finger_of_the_engine_whose_frame_runs_them()
    {
        using var one = new FingerRig();
        using var two = new FingerRig();
        one.InFrame(() => TutotialFinger.ShowPush(one.A, new Vector2(1, 0), 2, 0, 0.5f, 1.5f));
        Assert.True(one.View.IsShowing);
        Assert.False(two.View.IsShowing);

        // 0.45 is short of the 0.5 start delay; the next step of 0.1 makes 0.55 and passes it.
        one.Host.Step(0.45);
        Assert.False(one.Visible); // the start delay came through as the delay
        one.Host.Step(0.1);
        Assert.True(one.Visible);
        Assert.InRange(one.Size, 1.6f, 1.81f); // the scale as the size
        Assert.True(Vector2.Distance(one.A.WorldPosition + new Vector2(96, 0), one.Finger.WorldPosition) < 0.01f);

        two.InFrame(() => TutotialFinger.MoveTo(two.A, two.B, new Vector2(0, 1), 1, 2, 0, 0, 1.5f));
        two.Host.Step(1.1);
        // Direction (0, 1) gives an offset of -96 in y, while (1, 0) gave +96 in x: y is flipped.
        Assert.True(Vector2.Distance(two.B.WorldPosition + new Vector2(0, -96), two.Finger.WorldPosition) < 0.01f);
        Assert.True(one.View.IsShowing);

        one.InFrame(TutotialFinger.HideFinger);
        Assert.False(one.View.IsShowing);
        Assert.True(two.View.IsShowing);
    }

    [Fact]
    public void Without_a_finger_in_the_running_scene_a_call_is_logged_and_does_nothing()
    {
        using var rig = new FingerRig();
        rig.Scene!.Dispose(); // the scene's container lets go of its finger
        rig.InFrame(() => TutotialFinger.ShowPush(rig.A, Vector2.Zero, 2, 0, 0, 1.5f));
        rig.Host.Step(1);
        Assert.False(rig.View.IsShowing);
        Assert.False(rig.Visible);
        Assert.Contains(rig.LogLines.Lines, l => l.Contains("[TutotialFinger] ShowPush: no finger"));

        // Outside any engine's frame there is no scene to reach either.
        TutotialFinger.HideFinger();
    }
}
