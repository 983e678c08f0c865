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
    private readonly Scheduler _clock;
    private readonly string _owner;
    // The body running now, and the ones it was nested in (made only when a body nests another).
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;
    // An every-frame action runs straight, without an enumerator around it.
    private readonly Action<float>? _tick;
    private Task? _waitingTask;
    private double _waitUntil = double.NegativeInfinity;

    internal Routine(Scheduler clock, IEnumerator body, string owner)
    {
        _clock = clock;
        _top = body;
        _owner = owner;
    }

    internal Routine(Scheduler clock, Action<float> tick, string owner)
    {
        _clock = clock;
        _tick = tick;
        _owner = owner;
    }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    internal void Step()
    {
        if (_tick != null)
        {
            try { _tick(_clock.DeltaTime); }
            catch (Exception e)
            {
                IsRunning = false;
                Log.Exception(_owner, e);
            }
            return;
        }
        if (_waitingTask is { IsCompleted: false }) return;
        _waitingTask = null;
        if (_clock.Time < _waitUntil) return;
        try
        {
            while (IsRunning && _top != null)
            {
                if (!_top.MoveNext())
                {
                    _top = _outer is { Count: > 0 } ? _outer.Pop() : null;
                    continue;
                }
                switch (_top.Current)
                {
                    case IEnumerator nested:
                        (_outer ??= new Stack<IEnumerator>()).Push(_top);
                        _top = nested;
                        continue;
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
