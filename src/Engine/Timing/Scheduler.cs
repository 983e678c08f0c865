using System.Collections;
using System.Collections.Concurrent;
using Engine.Diagnostics;

namespace Engine.Timing;

/// <summary>
/// The main thread's clock and work queues. Everything the game does runs here:
/// posted work, timed waits, per-frame routines and end-of-frame work. The host
/// advances it once per frame; tests advance it by hand.
/// </summary>
public sealed class Scheduler
{
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<(double Due, TaskCompletionSource Tcs)> _timers = new();
    private List<TaskCompletionSource> _nextFrame = new();
    private List<TaskCompletionSource> _endOfFrame = new();
    // Second lists swapped with the ones above, and scratch lists, so a frame makes no garbage.
    private List<TaskCompletionSource> _released = new();
    private readonly List<(double Due, TaskCompletionSource Tcs)> _due = new();
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _lateRoutines = new();
    private readonly List<Routine> _stepping = new();
    private int _mainThreadId = Environment.CurrentManagedThreadId;

    public Scheduler()
    {
        Context = new MainThreadSynchronizationContext(this);
    }

    public MainThreadSynchronizationContext Context { get; }

    /// <summary>Seconds since start on the engine clock.</summary>
    public double Time { get; private set; }

    public float DeltaTime { get; private set; }
    public long Frame { get; private set; }
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Makes the calling thread the main thread and installs the synchronisation context.</summary>
    public void BindToCurrentThread()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    /// <summary>Queues work for the main thread; safe from any thread.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    public Task NextFrame()
    {
        var tcs = new TaskCompletionSource();
        _nextFrame.Add(tcs);
        return tcs.Task;
    }

    public Task EndOfFrame()
    {
        var tcs = new TaskCompletionSource();
        _endOfFrame.Add(tcs);
        return tcs.Task;
    }

    public Task Delay(int milliseconds) => DelaySeconds(milliseconds / 1000.0);

    public Task DelaySeconds(double seconds)
    {
        var tcs = new TaskCompletionSource();
        _timers.Add((Time + seconds, tcs));
        return tcs.Task;
    }

    public Routine StartRoutine(IEnumerator body, string owner = "Routine")
    {
        var r = new Routine(this, body, owner);
        _routines.Add(r);
        return r;
    }

    /// <summary>
    /// A routine stepped after the frame's tweens, just before layout and drawing: for work that
    /// has to see where tweens put things this frame (something that follows a moving target).
    /// </summary>
    public Routine StartLateRoutine(IEnumerator body, string owner = "Routine")
    {
        var r = new Routine(this, body, owner);
        _lateRoutines.Add(r);
        return r;
    }

    /// <summary>Runs an action every frame until the returned routine is stopped.</summary>
    public Routine EveryFrame(Action<float> tick, string owner = "Routine")
    {
        ArgumentNullException.ThrowIfNull(tick);
        var r = new Routine(this, tick, owner);
        _routines.Add(r);
        return r;
    }

    /// <summary>Advances the clock; called once at the start of a frame.</summary>
    public void BeginFrame(float deltaSeconds)
    {
        DeltaTime = deltaSeconds;
        Time += deltaSeconds;
        Frame++;
        FrameStartedAt = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// When the frame began, on the real clock (<see cref="System.Diagnostics.Stopwatch"/> ticks),
    /// for work that must fit what is left of it whatever the game clock says.
    /// </summary>
    public long FrameStartedAt { get; private set; }

    /// <summary>Posted work, due timers and next-frame waits, with the continuations they release.</summary>
    public void RunScheduled()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            Release(ref _nextFrame);
            DrainPosted();
            for (var guard = 0; guard < 64; guard++)
            {
                _due.Clear();
                for (var i = _timers.Count - 1; i >= 0; i--)
                {
                    if (_timers[i].Due > Time + 1e-9) continue;
                    _due.Add(_timers[i]);
                    _timers.RemoveAt(i);
                }
                if (_due.Count == 0) break;
                // Earliest first; equal times in the order they were set.
                _due.Reverse();
                for (var i = 1; i < _due.Count; i++)
                {
                    var d = _due[i];
                    var j = i;
                    while (j > 0 && _due[j - 1].Due > d.Due) { _due[j] = _due[j - 1]; j--; }
                    _due[j] = d;
                }
                foreach (var d in _due) d.Tcs.TrySetResult();
                _due.Clear();
                DrainPosted();
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public void RunRoutines() => Step(_routines);

    public void RunLateRoutines() => Step(_lateRoutines);

    private void Step(List<Routine> routines)
    {
        if (routines.Count == 0) return;
        _stepping.Clear();
        _stepping.AddRange(routines);
        foreach (var r in _stepping)
        {
            if (!r.IsRunning) { routines.Remove(r); continue; }
            r.Step();
            if (!r.IsRunning) routines.Remove(r);
        }
    }

    public void RunEndOfFrame()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            Release(ref _endOfFrame);
            DrainPosted();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Completes the waiters of a list; waits added while they run go to the next pass.</summary>
    private void Release(ref List<TaskCompletionSource> waiters)
    {
        if (waiters.Count == 0) return;
        var due = waiters;
        waiters = _released;
        _released = due;
        foreach (var t in due) t.TrySetResult();
        due.Clear();
    }

    private void DrainPosted()
    {
        // Work posted while draining (continuations of continuations) runs in the same pass.
        for (var guard = 0; guard < 100_000 && _posted.TryDequeue(out var action); guard++)
        {
            try { action(); }
            catch (Exception e) { Log.Exception("Scheduler", e); }
        }
    }

}
