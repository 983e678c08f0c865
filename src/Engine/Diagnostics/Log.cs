namespace Engine.Diagnostics;

/// <summary>
/// The one log of the app. Callers start their lines with their class in brackets,
/// e.g. "[GateController] No callback function provided".
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink _sink = new ConsoleLogSink();

    public static ILogSink Sink
    {
        get { lock (Gate) return _sink; }
        set { lock (Gate) _sink = value ?? new ConsoleLogSink(); }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception under the class that caught it.</summary>
    public static void Exception(string owner, Exception e) =>
        Write(LogLevel.Error, $"[{owner}] {e.GetType().Name}: {e.Message}");

    private static void Write(LogLevel level, string message)
    {
        ILogSink sink;
        lock (Gate) sink = _sink;
        try { sink.Write(level, message); }
        catch (IOException) { /* a closed console must never take the game down */ }
    }
}
