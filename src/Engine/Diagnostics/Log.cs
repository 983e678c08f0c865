namespace Engine.Diagnostics;

/// <summary>
/// The one log of the app. Callers start their lines with their class in brackets,
/// e.g. "[GateController] No callback function provided".
/// Static because it is the process's log: every thread and every phase of start-up writes
/// to it before any container exists.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    // Lines written from one async flow (one test, and the work it starts) also reach that
    // flow's capture, so tests running side by side each see their own lines.
    private static readonly AsyncLocal<ILogSink?> FlowCapture = new();
    private static ILogSink _sink = new ConsoleLogSink();

    /// <summary>The process's sink; set once by the app at start-up.</summary>
    public static ILogSink Sink
    {
        get { lock (Gate) return _sink; }
        set { lock (Gate) _sink = value ?? new ConsoleLogSink(); }
    }

    /// <summary>
    /// Sends the lines of the calling async flow to <paramref name="capture"/> (instead of the
    /// process sink) until the result is disposed.
    /// </summary>
    public static IDisposable Capture(ILogSink capture)
    {
        ArgumentNullException.ThrowIfNull(capture);
        var previous = FlowCapture.Value;
        FlowCapture.Value = capture;
        return new Restore(previous);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception under the class that caught it.</summary>
    public static void Exception(string owner, Exception e) =>
        Write(LogLevel.Error, $"[{owner}] {e.GetType().Name}: {e.Message}");

    /// <summary>Longest line the log keeps; callers cap what they quote, this is the last guard.</summary>
    public const int MaxLine = 4000;

    private static void Write(LogLevel level, string message)
    {
        message = OneLine(message);
        var sink = FlowCapture.Value;
        if (sink is null)
            lock (Gate) sink = _sink;
        try { sink.Write(level, message); }
        catch (IOException) { /* a closed console must never take the game down */ }
    }

    /// <summary>One entry is one line of bounded length, whatever it quotes.</summary>
    private static string OneLine(string message)
    {
        message ??= "";
        if (message.Length > MaxLine) message = LogText.Cap(message, MaxLine);
        if (message.AsSpan().IndexOfAny('\r', '\n') < 0) return message;
        return message.Replace("\r\n", " | ", StringComparison.Ordinal).Replace('\n', '|').Replace('\r', '|');
    }

    private sealed class Restore(ILogSink? previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            FlowCapture.Value = previous;
        }
    }
}
