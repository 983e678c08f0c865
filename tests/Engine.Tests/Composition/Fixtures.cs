/*
 * Gives the container small types to construct, inject, initialise and dispose, most of which
 * leave a trace that tests can read. Recorders add lines to the journal they are given, Counted
 * raises the counter passed to it, and DisposableThing counts its disposals. The derived recorders
 * fix their own name and need only the journal, while Recorder itself also needs a name argument.
 */
using Engine.Composition;

namespace Engine.Tests.Composition;

public interface IService
{
}

public sealed class Service : IService
{
}

public sealed class Consumer
{
    public Consumer(IService service) => Service = service;

    public IService Service { get; }
}

/// <summary>Writes "init:Name" / "dispose:Name" into a shared journal.</summary>
public class Recorder : IInitializable, IDisposable
{
    private readonly List<string> _journal;

    public Recorder(List<string> journal, string name)
    {
        _journal = journal;
        Name = name;
    }

    public string Name { get; }

    /// <summary>
    /// Kept apart from the journal so a test can check one object after the journal was cleared.
    /// </summary>
    public int DisposeCount { get; private set; }

    public virtual void Initialize() => _journal.Add("init:" + Name);

    public void Dispose()
    {
        DisposeCount++;
        _journal.Add("dispose:" + Name);
    }
}

public sealed class EarlyRecorder(List<string> journal) : Recorder(journal, "early");

public sealed class LateRecorder(List<string> journal) : Recorder(journal, "late");

public sealed class PlainRecorder(List<string> journal) : Recorder(journal, "plain");

public sealed class ThrowingRecorder(List<string> journal) : Recorder(journal, "throwing")
{
    public override void Initialize() => throw new InvalidOperationException("boom");
}

public sealed class Counter
{
    public int Count { get; set; }
}

public sealed class Counted
{
    /// <summary>
    /// Counts constructions: each new Counted adds one to the counter it receives.
    /// </summary>
    public Counted(Counter counter) => counter.Count++;
}

public sealed class DisposableThing : IDisposable
{
    public int DisposeCount { get; private set; }

    /// <summary>
    /// Has no guard against repeats, so a container that disposes twice is caught by the count.
    /// </summary>
    public void Dispose() => DisposeCount++;
}
