namespace Engine.Timing;

/// <summary>
/// Runs pure work (encoding, decoding, disk writes) away from the main thread. Awaiting the task
/// on the main thread resumes there, through the scheduler's synchronisation context.
/// </summary>
public interface IBackgroundWork
{
    Task<T> Run<T>(Func<T> work);
}
