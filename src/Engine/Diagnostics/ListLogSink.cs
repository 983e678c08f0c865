/*
 * Guards its list with a lock, so threads may write while another reads.
 */
namespace Engine.Diagnostics;

/// <summary>Collects lines in memory; tests read them back.</summary>
public sealed class ListLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    /// <summary>
    /// Each read builds a new list, so lines written later do not appear in it.
    /// </summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.Select(l => l.Message).ToList(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
}
