/*
 * Checks the scheduler's awaitable waits, its routines and per-frame actions, and the tweens, on a
 * clock that the tests advance themselves. Each test with a host starts some work, moves time on
 * with Frame or Step in chosen frame lengths, and compares what has happened by then, so the
 * expected frames and times can be worked out by hand. The easing curves are plain functions and
 * are evaluated directly.
 */
using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Tests.Core;

public class SchedulerAndTweenTests
{
    /// <summary>
    /// The posted sequence starts in frame 1 and resumes in frame 2, at 0.2 s. The 500 ms delay
    /// then ends at 0.7 s, in frame 7, and the end-of-frame wait completes within that same frame.
    /// </summary>
    [Fact]
    public void Async_waits_resume_on_the_main_thread_on_the_engine_clock()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var mainThread = Environment.CurrentManagedThreadId;
        async Task Sequence()
        {
            await host.Host.Scheduler.NextFrame();
            log.Add($"frame {host.Host.Scheduler.Frame}");
            await host.Host.Scheduler.Delay(500);
            log.Add($"500ms at {host.Host.Scheduler.Time:0.00}");
            // The task is discarded, so a failed assert in here does not reach the test directly.
            // It ends the sequence early, and the check for "end of frame" as the last entry then
            // fails.
            Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
            Assert.IsType<MainThreadSynchronizationContext>(SynchronizationContext.Current);
            await host.Host.Scheduler.EndOfFrame();
            log.Add("end of frame");
        }
        host.Host.Scheduler.Post(() => _ = Sequence());
        host.Frame(0.1f);
        Assert.Empty(log);
        host.Frame(0.1f);
        Assert.Equal(new[] { "frame 2" }, log);
        host.Step(0.3, 0.1f);
        Assert.Single(log);
        host.Frame(0.1f);
        host.Frame(0.1f);
        Assert.Equal("500ms at 0.70", log[1]);
        Assert.Equal("end of frame", log[^1]);
    }

    /// <summary>
    /// The body ticks at about 0, 1 and 2 seconds, so 2.5 seconds give 3 ticks. It loops forever,
    /// and only Stop can end it.
    /// </summary>
    [Fact]
    public void Routines_wait_frames_and_seconds_and_stop_from_outside()
    {
        var host = new HeadlessHost();
        var ticks = 0;
        IEnumerator Body()
        {
            while (true)
            {
                ticks++;
                yield return new WaitSeconds(1);
            }
        }
        var r = host.Host.Scheduler.StartRoutine(Body());
        host.Step(2.5, 0.1f);
        Assert.Equal(3, ticks);
        r.Stop();
        host.Step(3, 0.1f);
        Assert.Equal(3, ticks);
        Assert.False(r.IsRunning);
    }

    /// <summary>
    /// When an inner body finishes, the outer one goes on in the same frame, so "a out" and "b in"
    /// both fall in frame 2. Frame 3 likewise brings "b out" and "outer done".
    /// </summary>
    [Fact]
    public void Nested_bodies_run_in_place_and_every_frame_actions_tick_until_stopped_or_failing()
    {
        var host = new HeadlessHost();
        var scheduler = host.Host.Scheduler;
        var log = new List<string>();
        IEnumerator Inner(string name)
        {
            log.Add(name + " in");
            yield return null;
            log.Add(name + " out");
        }
        IEnumerator Outer()
        {
            yield return Inner("a");
            yield return Inner("b");
            log.Add("outer done");
        }
        var outer = scheduler.StartRoutine(Outer());
        var ticks = new List<float>();
        var every = scheduler.EveryFrame(dt => ticks.Add(dt));
        // The exception stops this action alone: the other one still ticks in both frames. A
        // single log line shows that it was not called again in the second frame.
        var failing = scheduler.EveryFrame(_ => throw new InvalidOperationException("boom"), "Ticker");
        using var capture = new Composition.LogCapture();

        host.Frame(0.1f);
        host.Frame(0.2f);
        Assert.Equal(new[] { "a in", "a out", "b in" }, log);
        Assert.Equal(new[] { 0.1f, 0.2f }, ticks);
        Assert.False(failing.IsRunning);
        Assert.Single(capture.Sink.Lines, l => l.Contains("[Ticker]", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));

        every.Stop();
        host.Frame(0.3f);
        Assert.Equal(new[] { "a in", "a out", "b in", "b out", "outer done" }, log);
        Assert.False(outer.IsRunning);
        Assert.Equal(2, ticks.Count);
    }

    /// <summary>
    /// The cubic rows test both halves of the curve: 4 * 0.25^3 = 0.0625, and by symmetry 1 -
    /// 0.0625 = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    public void Curves(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Fade_completes_once_and_kill_leaves_value_without_completing()
    {
        var host = new HeadlessHost();
        var group = new GameObject("g").AddComponent<CanvasGroup>();
        var done = 0;
        host.Host.Tweens.Fade(group, 0f, 2f).SetEase(Ease.InQuad).OnComplete(() => done++);
        host.Step(1, 0.1f);
        Assert.Equal(0.75f, group.Alpha, 2); // in-quad: 1 - 0.5^2
        host.Step(1.5, 0.1f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1, done);

        var killedDone = false;
        host.Host.Tweens.Fade(group, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => killedDone = true);
        host.Step(0.5, 0.1f);
        // Kill returns how many tweens it ended for this target. The first fade has already
        // completed and is not counted.
        Assert.Equal(1, host.Host.Tweens.Kill(group));
        host.Step(1, 0.1f);
        Assert.False(killedDone);
        Assert.Equal(0.5f, group.Alpha, 1);
    }

    /// <summary>
    /// Two yoyo loops of 1 s go from 1 to 2 and back, so at 1.5 s the scale is halfway down, at
    /// 1.5. The shake lasts 0.5 s: it is checked at 0.2 s, while running, and at 0.7 s, when the
    /// position must match exactly.
    /// </summary>
    [Fact]
    public void Yoyo_loops_return_to_the_start_and_shake_restores_position()
    {
        var host = new HeadlessHost();
        var o = new GameObject("o");
        o.Transform.AnchoredPosition = new Vector2(10, 20);
        host.Host.Tweens.Scale(o.Transform, 2f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        host.Step(1.5, 0.1f);
        Assert.Equal(1.5f, o.Transform.LocalScale.X, 2);
        host.Step(1, 0.1f);
        Assert.Equal(1f, o.Transform.LocalScale.X, 3);

        host.Host.Tweens.Shake(o.Transform, 0.5f, 30);
        host.Step(0.2, 0.05f);
        Assert.NotEqual(new Vector2(10, 20), o.Transform.AnchoredPosition);
        host.Step(0.5, 0.05f);
        Assert.Equal(new Vector2(10, 20), o.Transform.AnchoredPosition);
    }
}
