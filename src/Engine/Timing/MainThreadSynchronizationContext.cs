/*
 * Queues posted callbacks on the scheduler, which runs them when it drains its queue.
 */
namespace Engine.Timing;

/// <summary>Sends async continuations back to the main thread's queue.</summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly Scheduler _scheduler;

    public MainThreadSynchronizationContext(Scheduler scheduler) => _scheduler = scheduler;

    public override void Post(SendOrPostCallback d, object? state) => _scheduler.Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        // The main thread runs the callback directly, since waiting would block the thread that
        // drains the queue.
        if (_scheduler.IsMainThread) d(state);
        else
        {
            using var done = new ManualResetEventSlim();
            // The finally wakes the caller even when the callback throws; the exception goes to
            // the scheduler's log, not the caller.
            _scheduler.Post(() => { try { d(state); } finally { done.Set(); } });
            done.Wait();
        }
    }

    public override SynchronizationContext CreateCopy() => this;
}
