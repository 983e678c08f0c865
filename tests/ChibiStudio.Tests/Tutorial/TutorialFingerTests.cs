/*
 * Tests the finger's two gestures, a push that pulses on a target and a glide that travels to one
 * and then pushes there. Each test builds a FingerRig, starts a gesture on its View and uses
 * StepChecking to test a condition after each frame, so a finger that flickers for one frame is
 * caught. Hide must stop whatever is running, including the push that a glide would have started,
 * before the next gesture begins.
 */
using System.Numerics;
using ChibiStudio.Tutorial;
using Engine.Tweens;

namespace ChibiStudio.Tests.Tutorial;

public class TutorialFingerTests
{
    private const float Tolerance = 0.01f;

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, was {actual}");

    // The menu's values and the tutorial's: nothing during the delay, 30 legs of pulsing from 1.2x, then the pause.
    [Theory]
    [InlineData(1f, 3f, 5f, 2f)]
    [InlineData(2f, 0.5f, 1f, 1.5f)]
    public void Push_waits_hidden_then_pulses_thirty_legs_then_pauses_and_starts_again(float speed, float pause, float delay, float size)
    {
        // For speed 1, pause 3 and delay 5 the finger is hidden until 5 s, pulses from 5 to 35 s,
        // is hidden until 38 s and then starts again. The checks stop a little short of each
        // change and resume just after it, since a change falls on a frame and not on the exact
        // second.
        using var rig = new FingerRig();
        rig.View.ShowPush(rig.A, speed, pause, delay, size, new Vector2(1, 1));
        var pulsing = PulseSeconds(speed);

        rig.StepChecking(delay - 0.05, () => Assert.False(rig.Visible));
        rig.Host.Step(0.1);
        Assert.True(rig.Visible);
        Assert.InRange(rig.Size, size * 1.1f, size * 1.2f + Tolerance);

        // The extremes over the pulse show that the scale swings between 1.0 and 1.2 times the
        // size.
        var smallest = float.MaxValue;
        var largest = 0f;
        rig.StepChecking(pulsing - 0.2, () =>
        {
            Assert.True(rig.Visible);
            smallest = MathF.Min(smallest, rig.Size);
            largest = MathF.Max(largest, rig.Size);
        });
        Assert.InRange(smallest, size * 0.99f, size * 1.01f);
        Assert.InRange(largest, size * 1.19f, size * 1.2f + Tolerance);

        rig.Host.Step(0.25);
        Assert.False(rig.Visible);
        rig.StepChecking(pause - 0.2, () => Assert.False(rig.Visible));
        // The second round must begin when the pause is over; the initial delay is not waited for
        // again.
        for (var frames = 0; !rig.Visible && frames < 30; frames++) rig.Host.Frame();
        Assert.True(rig.Visible);
        Assert.InRange(rig.Size, size * 1.15f, size * 1.2f + Tolerance);
    }

    /// <summary>
    /// One leg lasts 1 / speed seconds, so 30 legs take 30 s at speed 1 and 15 s at speed 2.
    /// </summary>
    private static double PulseSeconds(float speed) => TutorialFingerView.PulseLegs / speed;

    [Fact]
    public void Push_keeps_the_tip_on_a_moving_target_every_frame()
    {
        using var rig = new FingerRig();
        var offset = new Vector2(0.05f, -0.05f);
        rig.View.ShowPush(rig.A, 2, 0, 0, 1.5f, offset);
        // Two linear loops of 3 s, out and back, fill the 6 s checked below.
        rig.Host.Host.Tweens.AnchorPos(rig.A, new Vector2(300, -500), 3f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        var moved = 0;
        var last = rig.A.WorldPosition;
        rig.StepChecking(6, () =>
        {
            Near(rig.Tip(rig.A, offset), rig.Finger.WorldPosition);
            if (rig.A.WorldPosition != last) moved++;
            last = rig.A.WorldPosition;
        });
        // Proves that the target really moved; with a target at rest the check in the loop would
        // pass without testing anything.
        Assert.True(moved > 300);
        // A world unit is a tenth of the reference height: 96 px in a 960 px window, y up.
        Near(new Vector2(4.8f, 4.8f), rig.View.ToWindow(offset));
    }

    [Fact]
    public void Glide_moves_from_one_control_to_the_other_then_pulses_there()
    {
        using var rig = new FingerRig();
        rig.View.MoveTo(rig.A, rig.B, 1f, 2, 0, 0, 1.5f, Vector3.Zero);
        Assert.True(rig.Visible);
        Near(rig.A.WorldPosition, rig.Finger.WorldPosition);
        // Half of the one-second glide: the finger must be clearly away from both ends, so a jump
        // would fail.
        rig.Host.Step(0.5);
        Assert.True(Vector2.Distance(rig.Finger.WorldPosition, rig.A.WorldPosition) > 10);
        Assert.True(Vector2.Distance(rig.Finger.WorldPosition, rig.B.WorldPosition) > 10);
        rig.Host.Step(0.6);
        Assert.True(rig.View.IsShowing);
        // At speed 2 the push pulses for 15 s, so the finger has no reason to hide during these
        // 10.
        rig.StepChecking(10, () =>
        {
            Assert.True(rig.Visible);
            Near(rig.B.WorldPosition, rig.Finger.WorldPosition);
        });
    }

    [Fact]
    public void Hide_during_a_glide_leaves_the_finger_hidden_and_starts_no_push()
    {
        using var rig = new FingerRig();
        rig.View.MoveTo(rig.A, rig.B, 1f, 2, 0, 0, 1.5f, Vector3.Zero);
        rig.Host.Step(0.5);
        var stoppedAt = rig.Finger.WorldPosition;
        rig.View.Hide();
        Assert.False(rig.Host.Host.Tweens.IsTweening(rig.Finger));
        // Far longer than the rest of the glide, so a push started by its completion would show.
        // The unchanged position below also rules out a tween that still moves the hidden finger.
        rig.StepChecking(40, () => Assert.False(rig.Visible));
        Assert.False(rig.View.IsShowing);
        Assert.Equal(stoppedAt, rig.Finger.WorldPosition);
    }

    [Fact]
    public void Hide_ends_a_push_and_a_new_gesture_runs_alone()
    {
        using var rig = new FingerRig();
        rig.View.ShowPush(rig.A, 2, 0, 0, 1.5f, Vector2.Zero);
        rig.Host.Step(3);
        rig.View.Hide();
        rig.StepChecking(20, () => Assert.False(rig.Visible));

        // A glide that ended in a push, hidden mid-pulse, then a push somewhere else: only the new one shows.
        rig.View.MoveTo(rig.A, rig.B, 0.5f, 2, 0, 0, 1.5f, Vector3.Zero);
        rig.Host.Step(2);
        rig.View.Hide();
        rig.View.ShowPush(rig.A, 1, 0, 0, 2f, Vector2.Zero);
        // A leftover push would pull the finger to B or to a size of 1.5 to 1.8, outside the range
        // allowed here. The new push pulses for 30 s, so it stays visible throughout.
        rig.StepChecking(20, () =>
        {
            Assert.True(rig.Visible);
            Near(rig.A.WorldPosition, rig.Finger.WorldPosition);
            Assert.InRange(rig.Size, 2f - Tolerance, 2.4f + Tolerance);
        });
        // The new pulse is the single tween left; the earlier gestures must have removed theirs.
        Assert.Equal(1, rig.Host.Host.Tweens.Count);
    }
}
