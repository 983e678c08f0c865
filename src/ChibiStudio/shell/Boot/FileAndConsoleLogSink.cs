using Engine.Diagnostics;

namespace ChibiStudio.Shell.Boot;

/// <summary>Writes the log to the console and to a file in the data folder (for a parent's bug report).</summary>
public sealed class FileAndConsoleLogSink : ILogSink
{
    private readonly ConsoleLogSink _console = new();
    private readonly object _gate = new();
    private StreamWriter? _file;

    public FileAndConsoleLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        _console.Write(level, message);
        lock (_gate)
        {
            try { _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {level,-7} {message}"); }
            catch (IOException) { _file = null; }
        }
    }
}
