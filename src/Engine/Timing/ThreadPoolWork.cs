namespace Engine.Timing;

/// <summary>Background work on the thread pool: the real app's choice.</summary>
public sealed class ThreadPoolWork : IBackgroundWork
{
    public Task<T> Run<T>(Func<T> work) => Task.Run(work);
}
