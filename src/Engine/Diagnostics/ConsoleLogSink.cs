/*
 * Writes each entry as time, level initial and message, sending warnings and errors to standard
 * error.
 */
namespace Engine.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now:HH:mm:ss.fff} {level.ToString().ToUpperInvariant()[0]} {message}";
        if (level == LogLevel.Info) Console.Out.WriteLine(line);
        else Console.Error.WriteLine(line);
    }
}
