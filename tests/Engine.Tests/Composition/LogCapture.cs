using Engine.Diagnostics;

namespace Engine.Tests.Composition;

/// <summary>Captures the log lines of one test (its own async flow only).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly IDisposable _scope;

    public LogCapture() => _scope = Log.Capture(Sink);

    public ListLogSink Sink { get; } = new();

    public void Dispose() => _scope.Dispose();
}
