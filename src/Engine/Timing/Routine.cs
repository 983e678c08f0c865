using System.Collections;
using Engine.Diagnostics;

namespace Engine.Timing;

/// <summary>
/// A per-frame routine. The body yields null to wait a frame, a <see cref="Task"/> to wait
/// for it, a nested <see cref="IEnumerator"/> to run it, or a <see cref="WaitSeconds"/>.
/// Stoppable from outside.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly Scheduler _clock;
    private readonly string _owner;
    private Task? _waitingTask;
    private double _waitUntil = double.NegativeInfinity;

    internal Routine(Scheduler clock, IEnumerator body, string owner)
    {
        _clock = clock;
        _stack.Push(body);
        _owner = owner;
    }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    internal void Step()
    {
        if (_waitingTask is { IsCompleted: false }) return;
        _waitingTask = null;
        if (_clock.Time < _waitUntil) return;
        try
        {
            while (IsRunning && _stack.Count > 0)
            {
                var top = _stack.Peek();
                if (!top.MoveNext()) { _stack.Pop(); continue; }
                switch (top.Current)
                {
                    case IEnumerator nested: _stack.Push(nested); continue;
                    case Task t: _waitingTask = t; return;
                    case WaitSeconds w: _waitUntil = _clock.Time + w.Seconds - 1e-9; return;
                    default: return;
                }
            }
            IsRunning = false;
        }
        catch (Exception e)
        {
            IsRunning = false;
            Log.Exception(_owner, e);
        }
    }
}
