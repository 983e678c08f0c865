using System.Globalization;
using Engine.Diagnostics;

namespace ChibiStudio.Shell.Boot;

/// <summary>
/// Writes the log to the console and to a file in the data folder (for a parent's bug report).
/// The logs of the last few runs are kept (see <see cref="RotateLogs"/>). When the file stops
/// taking lines (a full disk) the sink keeps trying with each line and, once it can write again,
/// notes how many lines the file missed.
/// </summary>
public sealed class FileAndConsoleLogSink : ILogSink
{
    /// <summary>Earlier runs' logs kept beside the current one: "name.1" (the last run) to "name.3".</summary>
    public const int KeptLogs = 3;

    private readonly ConsoleLogSink _console = new();
    private readonly object _gate = new();
    private readonly string _path;
    private readonly Func<string, Stream> _open;
    private StreamWriter? _file;
    private int _missed;

    public FileAndConsoleLogSink(string path)
        : this(path, p => new FileStream(p, FileMode.Append, FileAccess.Write, FileShare.Read))
    {
    }

    internal FileAndConsoleLogSink(string path, Func<string, Stream> open)
    {
        _path = path;
        _open = open;
        lock (_gate) TryOpen();
    }

    /// <summary>
    /// Moves the previous runs' logs one place back ("name" to "name.1", "name.1" to "name.2", …),
    /// dropping the oldest, so a new run never overwrites the log of the run that went wrong.
    /// Failures leave the files as they are; the new run then appends.
    /// </summary>
    public static void RotateLogs(string path, int keep = KeptLogs)
    {
        try
        {
            if (!File.Exists(path)) return;
            string Numbered(int n) => path + "." + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(Numbered(keep))) File.Delete(Numbered(keep));
            for (var n = keep - 1; n >= 1; n--)
                if (File.Exists(Numbered(n))) File.Move(Numbered(n), Numbered(n + 1));
            File.Move(path, Numbered(1));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log of this run is still written; it follows the previous one in the same file.
        }
    }

    public void Write(LogLevel level, string message)
    {
        _console.Write(level, message);
        lock (_gate)
        {
            if (_file is null && !TryOpen())
            {
                _missed++;
                return;
            }
            try
            {
                if (_missed > 0)
                {
                    _file!.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {LogLevel.Warning,-7} [FileAndConsoleLogSink] {_missed} line(s) could not be written to this file");
                    _missed = 0;
                }
                _file!.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {level,-7} {message}");
            }
            catch (IOException)
            {
                _missed++;
                Close();
            }
        }
    }

    private bool TryOpen()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            _file = new StreamWriter(_open(_path)) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            return false;
        }
    }

    private void Close()
    {
        try { _file?.Dispose(); }
        catch (IOException) { /* what the disk refused is counted as missed */ }
        _file = null;
    }
}
