using Engine.Diagnostics;

namespace Engine.Tests.Composition;

/// <summary>Routes the global log into a list for one test; tests using it share the "Log" collection.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly ILogSink _previous = Log.Sink;

    public LogCapture() => Log.Sink = Sink;

    public ListLogSink Sink { get; } = new();

    public void Dispose() => Log.Sink = _previous;
}
