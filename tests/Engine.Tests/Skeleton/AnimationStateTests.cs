/*
 * Checks how an AnimationState plays and queues animations on numbered tracks and reports their
 * ends. xUnit builds a new instance of the class for each test, so the skeleton, the state and the
 * list of completed names start fresh. Tests set or queue animations, step time with Update, then
 * look at the current entry or the recorded names. Apply comes in only where bones are read, since
 * it writes the pose into the skeleton. The timings rest on the fixture: "start" and "move" last 1
 * second, "cycle" 0.5.
 */
using Engine.Skeleton;
using static Engine.Tests.Skeleton.SkeletonFixture;

namespace Engine.Tests.Skeleton;

public class AnimationStateTests
{
    private readonly Engine.Skeleton.Skeleton _skeleton = NewSkeleton();
    private readonly AnimationState _state;
    private readonly List<string> _completed = new();

    public AnimationStateTests()
    {
        _state = new AnimationState(_skeleton.Data);
        // Subscribed before a test adds its own handlers, so the name is already recorded when a
        // later handler throws.
        _state.Complete += e => _completed.Add(e.Animation.Name);
    }

    [Fact]
    public void Queued_loop_starts_when_the_first_animation_ends()
    {
        _state.SetAnimation(0, "start", loop: false);
        _state.AddAnimation(0, "cycle", loop: true, delay: 0);

        _state.Update(0.5f);
        Assert.Equal("start", _state.GetCurrent(0)!.Animation.Name);
        Assert.Empty(_completed);

        // 0.5 + 0.6 passes the end of "start" by 0.1, and that surplus carries over into the
        // queued entry.
        _state.Update(0.6f);
        var current = _state.GetCurrent(0)!;
        Assert.Equal("cycle", current.Animation.Name);
        Assert.Equal(0.1f, current.TrackTime, 4);
        Assert.Equal(["start"], _completed);

        // The root was keyed only by "start": once "cycle" plays it is back in setup.
        _state.Apply(_skeleton);
        Assert.Equal((0f, 5f), (_skeleton.RootBone!.Rotation, _skeleton.FindBone("arm")!.Rotation));

        // 0.1 + 0.4 lands on the 0.5 end of the loop, which already counts as reached.
        _state.Update(0.4f);
        Assert.Equal(["start", "cycle"], _completed);
    }

    [Fact]
    public void One_big_step_runs_through_the_queue_and_reports_every_end()
    {
        _state.SetAnimation(0, "start", loop: false);
        _state.AddAnimation(0, "cycle", loop: true, delay: 0);
        // "start" takes 1 second and leaves 1.2 for "cycle": two loops of 0.5 end and 0.2 remains
        // as the wrapped AnimationTime.
        _state.Update(2.2f);
        Assert.Equal(["start", "cycle", "cycle"], _completed);
        Assert.Equal(0.2f, _state.GetCurrent(0)!.AnimationTime, 4);
    }

    [Fact]
    public void Queued_after_a_playing_loop_waits_for_the_end_of_that_loop()
    {
        _state.SetAnimation(0, "cycle", loop: true);
        _state.Update(0.7f); // second loop, 0.3 before its end
        // A zero delay means the end of the running loop, at 1.0, not at once: 0.9 is still short
        // of it and 1.1 is 0.1 past.
        _state.AddAnimation(0, "start", loop: false, delay: 0);

        _state.Update(0.2f);
        Assert.Equal("cycle", _state.GetCurrent(0)!.Animation.Name);
        _state.Update(0.2f);
        Assert.Equal("start", _state.GetCurrent(0)!.Animation.Name);
        Assert.Equal(0.1f, _state.GetCurrent(0)!.TrackTime, 4);
        Assert.Equal(["cycle", "cycle"], _completed);
    }

    [Theory]
    [InlineData("cycle", true, 1 / 60f, 192, 6)]
    [InlineData("cycle", true, 3.2f, 1, 6)]
    [InlineData("cycle", true, 0.5f, 4, 4)]  // steps landing exactly on loop ends
    [InlineData("start", false, 1 / 60f, 120, 1)]
    [InlineData("start", false, 10f, 3, 1)]
    [InlineData("start", false, 1f, 1, 1)]
    public void Complete_fires_once_per_end_or_loop_whatever_the_step(string animation, bool loop, float step, int steps, int expected)
    {
        _state.SetAnimation(0, animation, loop);
        // 192 steps of 1/60 make 3.2 seconds, like the single 3.2 step, and both hold six whole
        // loops of 0.5. A one-shot counts once however far time runs past its end.
        for (var i = 0; i < steps; i++) _state.Update(step);
        Assert.Equal(expected, _completed.Count);
    }

    [Fact]
    public void Delay_on_an_empty_track_holds_the_animation_back()
    {
        _state.AddAnimation(0, "move", loop: false, delay: 0.3f);
        _state.Update(0.2f);
        _state.Apply(_skeleton);
        Assert.Equal(0f, _skeleton.FindBone("arm")!.Rotation);

        // 0.4 in all, less the 0.3 delay, is 0.1 into "move", where the arm has turned 0.1 * 90 =
        // 9.
        _state.Update(0.2f);
        _state.Apply(_skeleton);
        Assert.Equal(9f, _skeleton.FindBone("arm")!.Rotation, 3);
    }

    [Fact]
    public void Time_scales_multiply_and_cleared_tracks_stop()
    {
        _state.TimeScale = 2;
        var entry = _state.SetAnimation(1, "move", loop: false);
        entry.TimeScale = 0.5f;
        // 0.25 * 2 for the state * 0.5 for the entry = 0.25.
        _state.Update(0.25f);
        Assert.Equal(0.25f, entry.TrackTime, 4);
        Assert.Null(_state.GetCurrent(0));

        _state.ClearTrack(1);
        Assert.Null(_state.GetCurrent(1));
        // Far past the end of "move", so the empty list shows that a cleared entry reports no end.
        _state.Update(5);
        Assert.Empty(_completed);
    }

    [Fact]
    public void Unknown_animation_is_refused_with_its_name()
    {
        Assert.Contains("'wave'", Assert.Throws<ArgumentException>(() => _state.SetAnimation(0, "wave", true)).Message);
        Assert.Contains("'wave'", Assert.Throws<ArgumentException>(() => _state.AddAnimation(0, "wave", true, 0)).Message);
        Assert.Null(_state.GetCurrent(0));
    }

    [Fact]
    public void Handlers_may_change_tracks_and_a_failing_handler_does_not_stop_the_state()
    {
        _state.Complete += e =>
        {
            if (e.Animation.Name == "start") _state.SetAnimation(0, "cycle", loop: true);
        };
        _state.Complete += _ => throw new InvalidOperationException("handler fault");
        _state.SetAnimation(0, "start", loop: false);

        _state.Update(1.2f);
        Assert.Equal("cycle", _state.GetCurrent(0)!.Animation.Name);
        // Reaches exactly one end of "cycle" whether or not the 0.2 left over from "start" was
        // carried into it.
        _state.Update(0.5f);
        Assert.Equal(["start", "cycle"], _completed);
    }
}
