using Microsoft.Data.Sqlite;

namespace Engine.Platform;

/// <summary>
/// Preferences kept in "preferences.db" (SQLite) in the data folder.
/// All values are read into memory when the store opens and every get is answered from
/// memory, so a set is visible to the next get at once. Writes are queued and one
/// background thread applies them in one transaction per batch; a set therefore costs the
/// caller a dictionary update whatever the size of the value. The database runs in WAL mode
/// with full sync, so a killed process or a power cut loses at most the batch in flight and
/// never leaves a half-written value.
/// When the file cannot be written (full disk, read-only folder, another copy of the game holding
/// the lock) the store shows what the file holds, keeps changes in memory, says so in the log once
/// and retries with every write; it never throws at its caller because of the disk. A damaged
/// file is moved aside exactly as found and its readable values carried into a fresh one.
/// A row whose both value columns hold data reads as its string (the string is what the app
/// writes for every structured value, so it is the one worth keeping).
/// </summary>
public sealed partial class SqlitePreferences : IPreferences
{
    public const string FileName = "preferences.db";

    /// <summary>Folder beside the store where values it could not keep are written as found ("recovered").</summary>
    public const string AsideFolderName = "recovered";

    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private Dictionary<string, PreferenceValue> _pending = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;
    private Thread? _writer;
    private long _requested;
    private long _processed;
    private bool _stopping;
    private bool _disposed;

    /// <summary>Largest value read by default: far above anything the game writes (15 photos are about 10 MB).</summary>
    public const long DefaultMaxValueBytes = 64L << 20;

    /// <summary>Opens (or creates) the store in <paramref name="dataFolder"/>.</summary>
    public SqlitePreferences(string dataFolder)
        : this(dataFolder, onWriteConnection: null)
    {
    }

    internal SqlitePreferences(string dataFolder, Action<SqliteConnection>? onWriteConnection, long maxValueBytes = DefaultMaxValueBytes)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        DataFolder = dataFolder;
        MaxValueBytes = maxValueBytes;
        FilePath = Path.Combine(dataFolder, FileName);
        _onWriteConnection = onWriteConnection;
        Open();
        // Also without a file to write: the writer keeps asking for one, so values set while the
        // disk is full, the folder read-only or another copy running reach the disk once they can.
        StartWriter();
    }

    public string DataFolder { get; }

    /// <summary>A stored value larger than this is not read (see <c>SetAsideOversize</c>).</summary>
    public long MaxValueBytes { get; }

    public string FilePath { get; }

    /// <summary>False while nothing can be written (the values wait in memory and are retried with every write).</summary>
    public bool IsPersistent => _connection is not null;

    /// <summary>What was wrong with the file found at start; null when it was sound.</summary>
    public string? DamageFound => _damage;

    /// <summary>Of each value dropped because the file was cut through it, the text before the cut.</summary>
    public IReadOnlyDictionary<string, string> CutValues => _cutValues;

    private readonly Dictionary<string, string> _cutValues = new(StringComparer.Ordinal);

    /// <summary>The keys that hold a value now.</summary>
    public IReadOnlyList<string> Keys
    {
        get { lock (_gate) return _values.Keys.ToList(); }
    }

    /// <summary>How many keys hold a value now.</summary>
    public int Count
    {
        get { lock (_gate) return _values.Count; }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.IsInt ? v.Int : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.IsString ? v.String! : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Set(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, Func<string> produce)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(produce);
        Set(key, PreferenceValue.Of(produce));
    }

    public void Flush()
    {
        lock (_gate)
        {
            if (_writer is null || !_writer.IsAlive) return;
            var target = ++_requested;
            Monitor.PulseAll(_gate);
            while (_processed < target && _writer.IsAlive)
                Monitor.Wait(_gate, 100);
        }
    }

    public void Dispose()
    {
        Thread? writer;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
        }
        Flush();
        lock (_gate)
        {
            _stopping = true;
            writer = _writer;
            Monitor.PulseAll(_gate);
        }
        writer?.Join(TimeSpan.FromSeconds(10));
        lock (_gate)
        {
            _connection?.Dispose();
            _connection = null;
            _writer = null;
            _lock?.Dispose();
            _lock = null;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        lock (_gate)
        {
            _values[key] = value;
            _changedHere?.Add(key);
            if (_writer is null || _disposed) return;
            // Later sets of a key replace earlier queued ones: only the newest value needs the disk.
            _pending[key] = value;
            _requested++;
            Monitor.Pulse(_gate);
        }
    }
}
