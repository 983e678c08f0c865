using Engine.Timing;

namespace Engine.Hosting;

/// <summary>
/// Background work for tests: by default each job runs at once on the caller's thread; with
/// <see cref="Hold"/> set, jobs wait until the test calls <see cref="RunPending"/>, so a test can
/// act while work is still in flight.
/// </summary>
public sealed class ManualBackgroundWork : IBackgroundWork
{
    private readonly Queue<Action> _pending = new();

    public bool Hold { get; set; }

    public int Pending => _pending.Count;

    public Task<T> Run<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Execute()
        {
            try { done.SetResult(work()); }
            catch (Exception e) { done.SetException(e); }
        }
        if (Hold) _pending.Enqueue(Execute);
        else Execute();
        return done.Task;
    }

    /// <summary>Runs every held job, in the order they came.</summary>
    public void RunPending()
    {
        while (_pending.TryDequeue(out var job)) job();
    }
}
