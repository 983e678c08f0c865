using System.Globalization;
using Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Platform;

public sealed partial class SqlitePreferences
{
    public const string LockFileName = "preferences.lock";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteIoError = 10;
    private const string FreshSuffix = ".new";

    // Applied to every connection opened for writing; lets tests put a real SQLite limit
    // (a full disk through max_page_count) on the file.
    private readonly Action<SqliteConnection>? _onWriteConnection;
    private FileStream? _lock;
    // True once this copy (holding the lock) has checked the file on a read-only connection.
    private bool _checked;
    // The file must be replaced by a fresh one carrying the values in memory before it is written.
    private bool _mustRebuild;
    private string? _damage;

    /// <summary>
    /// Reads the values, then opens the file for writing. Nothing that could change the files is
    /// done before they have been checked on a read-only connection: SQLite checkpoints its
    /// write-ahead log into the file when a writer closes, so a log that does not belong to the
    /// file would destroy it.
    /// </summary>
    private void Open()
    {
        try
        {
            Directory.CreateDirectory(DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            CannotWrite($"cannot create the data folder: {e.Message}");
            return;
        }

        var locked = TryLock();
        ReadAtStart(mayRepair: locked);
        if (!locked)
        {
            // What this copy read is what it may change: a key another copy saves meanwhile is that copy's.
            lock (_gate)
            {
                _readWithoutLock = new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal);
                _changedHere = new HashSet<string>(StringComparer.Ordinal);
            }
            CannotWrite($"another copy of the game is using it (\"{LockFileName}\" is held); the stored values are shown and changes are saved once that copy has quit");
            return;
        }
        _checked = true;
        if (!TryOpenForWriting(out var reason)) CannotWrite(reason);
        else RemoveOversize();
    }

    // Values too large for the store that were copied aside whole: removed from the file once it can be written.
    private readonly List<string> _oversizeAside = new();

    /// <summary>
    /// A value larger than the store takes is never loaded: it is copied aside as found (only by the
    /// copy that holds the store) and the key reads as missing, as if it had never been set.
    /// </summary>
    private void SetAsideOversize(List<(string Key, long RowId, long Bytes)> oversize, bool mayRepair)
    {
        var kept = new List<string>();
        foreach (var (key, rowId, bytes) in oversize)
        {
            string? path = null;
            if (mayRepair)
            {
                try
                {
                    using var connection = new SqliteConnection(ConnectionString(FilePath, SqliteOpenMode.ReadOnly));
                    connection.Open();
                    using var blob = new SqliteBlob(connection, "preferences", "string_value", rowId, readOnly: true);
                    path = KeepAside(key, blob);
                }
                catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
                {
                    Log.Warning($"[SqlitePreferences] Cannot copy the oversized \"{key}\" aside ({LogText.Cap(e.Message)}); it stays in the file");
                }
            }
            if (path is not null) _oversizeAside.Add(key);
            kept.Add(path is null ? $"\"{key}\" ({bytes} bytes)" : $"\"{key}\" ({bytes} bytes, kept in '{path}')");
        }
        Log.Warning($"[SqlitePreferences] {LogText.List(kept)} of '{FilePath}' larger than the {MaxValueBytes} bytes a value may hold; read as missing");
    }

    private void RemoveOversize()
    {
        if (_oversizeAside.Count == 0 || _connection is null) return;
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "DELETE FROM preferences WHERE key = $key AND octet_length(string_value) > $max";
            var key = command.Parameters.Add("$key", SqliteType.Text);
            command.Parameters.AddWithValue("$max", MaxValueBytes);
            foreach (var k in _oversizeAside)
            {
                key.Value = k;
                command.ExecuteNonQuery();
            }
            _oversizeAside.Clear();
        }
        catch (SqliteException e)
        {
            Log.Warning($"[SqlitePreferences] Cannot remove the oversized values from '{FilePath}' ({LogText.Cap(e.Message)})");
        }
    }

    private void CannotWrite(string reason)
    {
        _failureLogged = true;
        Log.Warning($"[SqlitePreferences] Cannot write '{FilePath}' ({LogText.Cap(reason)}); changes are kept in memory and retried with every write");
    }

    /// <summary>
    /// An exclusive lock on a file beside the store, so only one copy of the game writes it and
    /// only that copy ever moves a damaged file aside. Held until the store is disposed.
    /// </summary>
    private bool TryLock()
    {
        if (_lock is not null) return true;
        var path = Path.Combine(DataFolder, LockFileName);
        try
        {
            _lock = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A read-only folder or file: nobody can write the store, so nobody needs the lock.
            return TryLockReadOnly(path);
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException) when (Directory.Exists(DataFolder) && !File.Exists(path))
        {
            return true; // cannot create it (a full disk): the open for writing will fail and retry
        }
        catch (IOException)
        {
            // Held by another copy, or a file system that takes no writes (a read-only disk): only
            // a lock that cannot be had even for reading is another copy's.
            return TryLockReadOnly(path);
        }
    }

    private bool TryLockReadOnly(string path)
    {
        try
        {
            _lock = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private void ReadAtStart(bool mayRepair)
    {
        if (!File.Exists(FilePath))
        {
            if (mayRepair) SetAsideStrayLog();
            return;
        }

        var read = ReadFiles(FilePath);
        if (read.Unreachable is not null)
            read = ReadCopy(withLog: true);
        if ((read.Broken is not null || read is { Values: not null, HasTable: false }) && File.Exists(FilePath + "-wal"))
        {
            // Often the log is foreign or stale and the file itself is fine. This store never drops
            // its table, so a log that makes the table vanish belongs to another database.
            var withoutLog = ReadCopy(withLog: false);
            if (withoutLog is { Values: not null, HasTable: true, Broken: null })
                read = withoutLog with { Broken = $"{read.Broken ?? "its write-ahead log belongs to another database"}; read without the log" };
        }

        if (read.Values is null)
        {
            if (read.Broken is not null)
            {
                _mustRebuild = true;
                _damage = read.Broken;
            }
            else
            {
                Log.Warning($"[SqlitePreferences] Cannot read '{FilePath}' ({LogText.Cap(read.Unreachable)}); starting with defaults");
            }
            return;
        }

        var values = read.Values;
        if (read.Broken is not null)
        {
            _mustRebuild = true;
            _damage = read.Broken;
        }
        if (CutFile() is { } cut)
        {
            // Pages past the end read as zeros: a value that reaches into them is not what was stored.
            var damaged = values.Where(p => p.Value.String?.Contains('\0', StringComparison.Ordinal) == true).Select(p => p.Key).ToList();
            foreach (var key in damaged)
            {
                // What precedes the zeros is what was stored: the start of a list can still be had from it.
                var text = values[key].String!;
                _cutValues[key] = text[..text.IndexOf('\0', StringComparison.Ordinal)];
                values.Remove(key);
            }
            _mustRebuild = true;
            var reason = read.Broken is null ? cut : $"{cut}; {read.Broken}";
            _damage = damaged.Count == 0 ? reason : $"{reason}; dropped the cut value(s) {LogText.List(damaged.Select(k => $"\"{k}\""))}";
        }
        if (read.Skipped > 0)
            Log.Warning($"[SqlitePreferences] Ignored {read.Skipped} row(s) of '{FilePath}' without a key");
        if (read.Notes is { } notes)
        {
            foreach (var (key, prefix) in notes.Prefixes) _cutValues[key] = prefix;
            if (notes.Oversize.Count > 0) SetAsideOversize(notes.Oversize, mayRepair);
        }
        lock (_gate)
        {
            _values.Clear();
            foreach (var (k, v) in values) _values[k] = v;
        }
    }

    private sealed record ReadResult(Dictionary<string, PreferenceValue>? Values, string? Broken, string? Unreachable, int Skipped = 0, bool HasTable = false, RowNotes? Notes = null);

    /// <summary>Reads every value on a read-only connection after checking the file.</summary>
    private ReadResult ReadFiles(string path) => ReadFiles(path, MaxValueBytes);

    private static ReadResult ReadFiles(string path, long maxValueBytes)
    {
        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
            connection.Open();
            var integrity = Integrity(connection);
            if (integrity is not null) return Salvage(connection, integrity, maxValueBytes);
            if (!CheckSchema(connection)) return new ReadResult(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), null, null);
            var notes = new RowNotes(maxValueBytes);
            var values = LoadValues(connection, out var skipped, notes);
            var broken = notes.Damaged.Count == 0 ? null : $"cannot read {LogText.List(notes.Damaged)}";
            return new ReadResult(values, broken, null, skipped, HasTable: true, notes);
        }
        catch (BrokenStoreException e)
        {
            return new ReadResult(null, e.Message, null);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            return new ReadResult(null, e.Message, null);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return new ReadResult(null, null, e.Message);
        }
    }

    /// <summary>Every row that still reads from a file that failed its check: what the player made, as far as it survives.</summary>
    private static ReadResult Salvage(SqliteConnection connection, string reason, long maxValueBytes)
    {
        try
        {
            if (!CheckSchema(connection)) return new ReadResult(null, reason, null);
            var notes = new RowNotes(maxValueBytes);
            var values = LoadValues(connection, out var skipped, notes);
            return new ReadResult(values, reason, null, skipped, HasTable: true, notes);
        }
        catch (Exception e) when (e is SqliteException or BrokenStoreException)
        {
            return new ReadResult(null, reason, null);
        }
    }

    /// <summary>
    /// Reads a copy in a temporary folder: for a folder that refuses even a reader's shared-memory
    /// file, and to read the file without a write-ahead log that breaks it. The originals stay untouched.
    /// </summary>
    private ReadResult ReadCopy(bool withLog)
    {
        var folder = Path.Combine(Path.GetTempPath(), "chibi-prefs-read-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            var copy = Path.Combine(folder, FileName);
            File.Copy(FilePath, copy);
            if (withLog && File.Exists(FilePath + "-wal")) File.Copy(FilePath + "-wal", copy + "-wal");
            return ReadFiles(copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ReadResult(null, null, e.Message);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* only a temporary copy */ }
        }
    }

    /// <summary>The reason, when the file does not end at a page boundary (it was cut).</summary>
    private string? CutFile()
    {
        try
        {
            using var file = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (file.Length < 100) return null;
            Span<byte> header = stackalloc byte[18];
            file.ReadExactly(header);
            var pageSize = header[16] << 8 | header[17];
            if (pageSize == 1) pageSize = 65536;
            return pageSize >= 512 && file.Length % pageSize != 0
                ? $"its size {file.Length} is not a whole number of {pageSize}-byte pages"
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Opens the file for writing, replacing it by a fresh file with every value in memory when it
    /// is damaged or refuses writes although its folder takes a new file. False (with the reason)
    /// when nothing can be written now; the writer asks again with the next write.
    /// </summary>
    private bool TryOpenForWriting(out string reason)
    {
        if (!TryLock())
        {
            reason = "another copy of the game is using it";
            return false;
        }
        if (!_checked && File.Exists(FilePath))
        {
            // The lock came free later: another copy wrote the file meanwhile, so check it again and
            // take what it saved; what this copy found at start no longer counts.
            var check = ReadFiles(FilePath);
            if (check.Unreachable is not null)
            {
                reason = check.Unreachable;
                return false;
            }
            _mustRebuild = check.Broken is not null || CutFile() is not null;
            if (check.Broken is not null) _damage = check.Broken;
            TakeOverFrom(check.Values ?? new Dictionary<string, PreferenceValue>(StringComparer.Ordinal));
        }
        _checked = true;

        try
        {
            if (_mustRebuild && File.Exists(FilePath)) Rebuild(_damage ?? "damaged");
            _mustRebuild = false;
            _connection = OpenReadWrite(FilePath);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or BrokenStoreException)
        {
            reason = e.Message;
        }

        if (!File.Exists(FilePath) || _mustRebuild) return false;
        try
        {
            Rebuild($"reads but does not take writes ({LogText.Cap(reason)})");
            _connection = OpenReadWrite(FilePath);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or BrokenStoreException)
        {
            // The folder refuses a fresh file too: it is the disk, not the file.
            reason = $"{reason}; {e.Message}";
            return false;
        }
    }

    private SqliteConnection OpenReadWrite(string path)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            _onWriteConnection?.Invoke(connection);
            var hasTable = CheckSchema(connection);
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
            if (!hasTable) Execute(connection, CreateTableSql);
            return connection;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            throw new BrokenStoreException(e.Message);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private const string CreateTableSql = "CREATE TABLE IF NOT EXISTS preferences(key TEXT PRIMARY KEY, int_value INTEGER, string_value TEXT)";

    /// <summary>
    /// Writes every value in memory into a fresh file, moves the old file (with its write-ahead log
    /// and shared memory, exactly as found) aside and puts the fresh one in its place.
    /// </summary>
    private void Rebuild(string reason)
    {
        var fresh = FilePath + FreshSuffix;
        foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" }) DeleteIfPresent(fresh + suffix);
        Dictionary<string, PreferenceValue> snapshot;
        lock (_gate)
        {
            snapshot = new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal);
            // A key another copy saved keeps that copy's value in the fresh file too.
            foreach (var key in _theirs)
                if (_theirValues.TryGetValue(key, out var theirs)) snapshot[key] = theirs;
                else snapshot.Remove(key);
        }
        try
        {
            using (var connection = new SqliteConnection(ConnectionString(fresh, SqliteOpenMode.ReadWriteCreate)))
            {
                connection.Open();
                _onWriteConnection?.Invoke(connection);
                Execute(connection, "PRAGMA synchronous=FULL");
                Execute(connection, CreateTableSql);
                WriteRows(connection, snapshot);
                Execute(connection, "PRAGMA journal_mode=WAL");
            }
            using (var file = new FileStream(fresh, FileMode.Open, FileAccess.ReadWrite)) file.Flush(flushToDisk: true);
        }
        catch
        {
            DeleteIfPresent(fresh);
            DeleteIfPresent(fresh + "-journal");
            throw;
        }

        var target = AsideName();
        // The log first: a fresh file must never meet the old file's write-ahead log.
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
        File.Move(FilePath, target);
        File.Move(fresh, FilePath);
        Log.Warning($"[SqlitePreferences] '{FilePath}' is damaged ({LogText.Cap(reason)}); moved it to '{Path.GetFileName(target)}' and carried {snapshot.Count} value(s) into a fresh file");
    }

    private void SetAsideStrayLog()
    {
        var strays = new[] { "-wal", "-shm", "-journal" }.Where(s => File.Exists(FilePath + s)).ToList();
        if (strays.Count == 0) return;
        var target = AsideName();
        try
        {
            foreach (var suffix in strays) File.Move(FilePath + suffix, target + suffix);
            Log.Warning($"[SqlitePreferences] Found {string.Join(", ", strays.Select(s => FileName + s))} without '{FileName}'; moved aside as '{Path.GetFileName(target)}*'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SqlitePreferences] Cannot move the stray {string.Join(", ", strays)} of '{FilePath}' aside ({LogText.Cap(e.Message)})");
        }
    }

    private string AsideName()
    {
        var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var target = FilePath + ".broken-" + stamp;
        for (var n = 1; File.Exists(target) || File.Exists(target + "-wal"); n++) target = FilePath + ".broken-" + stamp + "-" + n;
        return target;
    }

    private static void DeleteIfPresent(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    internal static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Cache = SqliteCacheMode.Private,
            // Pooled connections would keep the file open after Dispose and block moving a broken one aside.
            Pooling = false,
        }.ToString();

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Null when the file passes the check, else what the check found.</summary>
    private static string? Integrity(SqliteConnection connection)
    {
        var problems = new List<string>();
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check(50)";
            using var reader = command.ExecuteReader();
            while (reader.Read()) problems.Add(reader.IsDBNull(0) ? "" : reader.GetString(0));
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            problems.Add(e.Message);
        }
        return problems is ["ok"] ? null : $"integrity check failed: {LogText.List(problems, 3)}";
    }

    private static bool CheckSchema(SqliteConnection connection)
    {
        var columns = new Dictionary<string, long>(StringComparer.OrdinalIgnoreCase);
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, pk FROM pragma_table_info('preferences')";
            using var reader = command.ExecuteReader();
            while (reader.Read()) columns[reader.GetString(0)] = reader.GetInt64(1);
        }

        if (columns.Count == 0) return false;
        if (!columns.TryGetValue("key", out var pk) || pk == 0 ||
            !columns.ContainsKey("int_value") || !columns.ContainsKey("string_value"))
            throw new BrokenStoreException(
                $"table 'preferences' has columns ({LogText.List(columns.Keys, 10, ", ")}), expected key (primary key), int_value, string_value");
        return true;
    }

    /// <summary>What reading the rows found beside the values.</summary>
    private sealed class RowNotes(long maxValueBytes)
    {
        public long MaxValueBytes { get; } = maxValueBytes;
        public List<string> Damaged { get; } = new();
        /// <summary>Of each value that cannot be read whole, the text that still reads before the damage.</summary>
        public Dictionary<string, string> Prefixes { get; } = new(StringComparer.Ordinal);
        /// <summary>Values larger than any the store takes: left on disk, not read.</summary>
        public List<(string Key, long RowId, long Bytes)> Oversize { get; } = new();
    }

    // The text of a value too large to keep is not loaded: its size is read without its content.
    private const string SelectColumns =
        "SELECT key, int_value, CASE WHEN octet_length(string_value) > $max THEN NULL ELSE string_value END, octet_length(string_value) > $max, rowid, octet_length(string_value) FROM preferences";

    private static Dictionary<string, PreferenceValue> LoadValues(SqliteConnection connection, out int skipped, RowNotes notes)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        skipped = 0;
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = SelectColumns;
            command.Parameters.AddWithValue("$max", notes.MaxValueBytes);
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0)) skipped++;
                else Take(reader, values, notes);
            }
            return values;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            // A value that reaches into a lost or broken page: read row by row, keep every other one.
            values.Clear();
            notes.Oversize.Clear();
            skipped = 0;
        }

        var rows = new List<(long RowId, string Key)>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT rowid, key FROM preferences";
            try
            {
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    if (reader.IsDBNull(1)) skipped++;
                    else rows.Add((reader.GetInt64(0), Convert.ToString(reader.GetValue(1), CultureInfo.InvariantCulture) ?? ""));
                }
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                notes.Damaged.Add("(the rest of the table)");
            }
        }
        using var one = connection.CreateCommand();
        one.CommandText = SelectColumns + " WHERE rowid = $id";
        one.Parameters.AddWithValue("$max", notes.MaxValueBytes);
        var id = one.Parameters.Add("$id", SqliteType.Integer);
        foreach (var (rowId, key) in rows)
        {
            id.Value = rowId;
            try
            {
                using var reader = one.ExecuteReader();
                if (reader.Read()) Take(reader, values, notes);
            }
            catch (SqliteException e) when (IsDamage(e))
            {
                notes.Damaged.Add($"\"{key}\"");
                if (ReadPrefix(connection, rowId, notes.MaxValueBytes) is { Length: > 0 } prefix) notes.Prefixes[key] = prefix;
            }
        }
        return values;
    }

    private static void Take(SqliteDataReader reader, Dictionary<string, PreferenceValue> values, RowNotes notes)
    {
        var key = KeyOf(reader);
        if (!reader.IsDBNull(3) && reader.GetInt64(3) != 0)
        {
            notes.Oversize.Add((key, reader.GetInt64(4), reader.GetInt64(5)));
            return;
        }
        values[key] = Read(reader);
    }

    /// <summary>The text of a damaged value up to the first page that cannot be read, page by page.</summary>
    private static string? ReadPrefix(SqliteConnection connection, long rowId, long maxBytes)
    {
        try
        {
            using var blob = new SqliteBlob(connection, "preferences", "string_value", rowId, readOnly: true);
            var length = Math.Min(blob.Length, maxBytes);
            var bytes = new byte[length];
            var done = 0;
            while (done < length)
            {
                try
                {
                    var read = blob.Read(bytes, done, (int)Math.Min(4096, length - done));
                    if (read <= 0) break;
                    done += read;
                }
                catch (SqliteException)
                {
                    break;
                }
            }
            var text = System.Text.Encoding.UTF8.GetString(bytes, 0, done);
            var zero = text.IndexOf('\0', StringComparison.Ordinal);
            return zero >= 0 ? text[..zero] : text;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            return null;
        }
    }

    private static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteIoError;

    private static string KeyOf(SqliteDataReader reader) => Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// The value of one row. The string wins when a row holds both (this store never writes such a
    /// row); an integer column holding anything but a 32-bit integer reads as its text, so the raw
    /// value stays visible to whoever reads the key; a row with neither still marks the key present.
    /// </summary>
    private static PreferenceValue Read(SqliteDataReader reader)
    {
        if (!reader.IsDBNull(2)) return PreferenceValue.Of(AsText(reader.GetValue(2)));
        if (reader.IsDBNull(1)) return PreferenceValue.Empty;
        return reader.GetValue(1) is long number && number is >= int.MinValue and <= int.MaxValue
            ? PreferenceValue.Of((int)number)
            : PreferenceValue.Of(AsText(reader.GetValue(1)));
    }

    private static string AsText(object value) => value switch
    {
        string s => s,
        byte[] bytes => System.Text.Encoding.UTF8.GetString(bytes),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        var other => Convert.ToString(other, CultureInfo.InvariantCulture) ?? "",
    };

    private sealed class BrokenStoreException(string message) : Exception(message);
}
