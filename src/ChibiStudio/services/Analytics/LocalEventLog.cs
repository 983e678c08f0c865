using System.Globalization;
using System.Text;
using Engine.Diagnostics;
using Newtonsoft.Json;

namespace Services.Analytics;

/// <summary>
/// The desktop's analytics destination: one JSON line per event in a local file ("analytics.jsonl"
/// in the data folder), with the event, its parameters and the UTC time, and nothing that identifies the player
/// or the machine. Nothing leaves the computer. Lines are appended off the main thread; a file
/// that grows past <see cref="MaxFileBytes"/> gets ".1" before its extension (replacing an older one),
/// so the log never takes more than twice that. Failures are logged once and never thrown.
/// </summary>
public sealed class LocalEventLog : IMetricsSink, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const long MaxFileBytes = 1_000_000;

    private static readonly JsonSerializer Serializer = JsonSerializer.Create(new JsonSerializerSettings());

    private readonly object _gate = new();
    private readonly Queue<string> _lines = new();
    private readonly Func<DateTime> _utcNow;
    private bool _draining;
    private bool _failureLogged;
    private bool _disposed;

    /// <param name="filePath">The log file, normally <see cref="FileName"/> in the app's data folder.</param>
    public LocalEventLog(string filePath, Func<DateTime>? utcNow = null)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        FilePath = Path.GetFullPath(filePath);
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string FilePath { get; }

    /// <summary>Where the previous full file goes: "analytics.1.jsonl" beside "analytics.jsonl".</summary>
    public string OldFilePath => Path.ChangeExtension(FilePath, null) + ".1" + Path.GetExtension(FilePath);

    public void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        string line;
        try
        {
            line = Line(name, parameters);
        }
        catch (Exception e)
        {
            Log.Exception(nameof(LocalEventLog), e);
            return;
        }
        lock (_gate)
        {
            if (_disposed) return;
            _lines.Enqueue(line);
            if (_draining) return;
            _draining = true;
        }
        ThreadPool.QueueUserWorkItem(_ => Drain());
    }

    /// <summary>Blocks until every event reported so far has been written (or failed to be).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_draining) Monitor.Wait(_gate);
        }
    }

    public void Dispose()
    {
        Flush();
        lock (_gate) _disposed = true;
    }

    private string Line(string name, IReadOnlyDictionary<string, object> parameters)
    {
        var text = new StringBuilder(128);
        using (var writer = new JsonTextWriter(new StringWriter(text, CultureInfo.InvariantCulture)))
        {
            writer.WriteStartObject();
            writer.WritePropertyName("event");
            writer.WriteValue(name ?? "");
            writer.WritePropertyName("time");
            writer.WriteValue(_utcNow().ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            writer.WritePropertyName("parameters");
            Serializer.Serialize(writer, parameters ?? new Dictionary<string, object>());
            writer.WriteEndObject();
        }
        return text.ToString();
    }

    private void Drain()
    {
        while (true)
        {
            List<string> batch;
            lock (_gate)
            {
                if (_lines.Count == 0)
                {
                    _draining = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                batch = [.. _lines];
                _lines.Clear();
            }
            Append(batch);
        }
    }

    private void Append(List<string> batch)
    {
        try
        {
            var text = string.Join("\n", batch) + "\n";
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length + text.Length > MaxFileBytes)
                File.Move(FilePath, OldFilePath, overwrite: true);
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, text);
            _failureLogged = false;
        }
        catch (Exception e)
        {
            if (_failureLogged) return;
            _failureLogged = true;
            Log.Warning($"[LocalEventLog] Cannot write '{FilePath}' ({e.Message}); events are dropped until it works again");
        }
    }
}
