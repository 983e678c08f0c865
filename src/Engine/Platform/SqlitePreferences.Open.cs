using System.Globalization;
using Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Platform;

public sealed partial class SqlitePreferences
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"[SqlitePreferences] Cannot create the data folder '{DataFolder}' ({e.Message}); preferences are kept in memory for this run");
            return;
        }

        try
        {
            _connection = OpenReadWrite();
            return;
        }
        catch (BrokenStoreException e)
        {
            if (!SetAside(e.Message)) return;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // The file is not ours to write (read-only folder or file, locked, no space to create it):
            // run from memory, starting from whatever the file holds if it can be read at all.
            TryLoadReadOnly();
            Log.Warning($"[SqlitePreferences] Cannot open '{FilePath}' for writing ({e.Message}); preferences are kept in memory for this run");
            return;
        }
        catch (Exception e)
        {
            // For example the native SQLite library failing to load: the game still starts.
            Log.Warning($"[SqlitePreferences] Cannot use '{FilePath}' ({e.GetType().Name}: {e.Message}); preferences are kept in memory for this run");
            return;
        }

        try
        {
            _connection = OpenReadWrite();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or BrokenStoreException)
        {
            _values.Clear();
            Log.Warning($"[SqlitePreferences] Cannot create a new '{FilePath}' ({e.Message}); preferences are kept in memory for this run");
        }
    }

    private SqliteConnection OpenReadWrite()
    {
        var connection = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            // Check before anything is written, so a file that is set aside is exactly as it was found.
            CheckIntegrity(connection);
            var hasTable = CheckSchema(connection);
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
            if (!hasTable)
                Execute(connection, "CREATE TABLE IF NOT EXISTS preferences(key TEXT PRIMARY KEY, int_value INTEGER, string_value TEXT)");
            LoadValues(connection);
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

    private string ConnectionString(SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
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

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var result = command.ExecuteScalar() as string;
        if (!string.Equals(result, "ok", StringComparison.Ordinal))
            throw new BrokenStoreException($"integrity check failed: {result}");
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
                $"table 'preferences' has columns ({string.Join(", ", columns.Keys)}), expected key (primary key), int_value, string_value");
        return true;
    }

    private void LoadValues(SqliteConnection connection)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var skipped = 0;
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT key, int_value, string_value FROM preferences";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (TryRead(reader, out var key, out var value)) values[key] = value;
                else skipped++;
            }
        }
        if (skipped > 0)
            Log.Warning($"[SqlitePreferences] Ignored {skipped} row(s) of '{FilePath}' without a usable value");
        lock (_gate)
        {
            _values.Clear();
            foreach (var (k, v) in values) _values[k] = v;
        }
    }

    private static bool TryRead(SqliteDataReader reader, out string key, out PreferenceValue value)
    {
        key = reader.IsDBNull(0) ? "" : Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "";
        value = default;
        if (reader.IsDBNull(0)) return false;

        // The string wins when a row holds both: this store never writes such a row.
        if (!reader.IsDBNull(2))
        {
            value = PreferenceValue.Of(reader.GetValue(2) switch
            {
                string s => s,
                byte[] bytes => System.Text.Encoding.UTF8.GetString(bytes),
                var other => Convert.ToString(other, CultureInfo.InvariantCulture) ?? "",
            });
            return true;
        }
        if (!reader.IsDBNull(1) && reader.GetValue(1) is long number && number is >= int.MinValue and <= int.MaxValue)
        {
            value = PreferenceValue.Of((int)number);
            return true;
        }
        return false;
    }

    private void TryLoadReadOnly()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            using var connection = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly));
            connection.Open();
            LoadValues(connection);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            lock (_gate) _values.Clear();
        }
    }

    /// <summary>Moves a broken file (with its WAL and shared-memory files) aside so nothing in it is lost, then lets a fresh one be made.</summary>
    private bool SetAside(string reason)
    {
        lock (_gate) _values.Clear();
        var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var target = FilePath + ".broken-" + stamp;
        for (var n = 1; File.Exists(target); n++) target = FilePath + ".broken-" + stamp + "-" + n;
        try
        {
            File.Move(FilePath, target);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
            Log.Warning($"[SqlitePreferences] '{FilePath}' is unreadable ({reason}); moved it to '{Path.GetFileName(target)}' and started with defaults");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SqlitePreferences] '{FilePath}' is unreadable ({reason}) and cannot be moved aside ({e.Message}); preferences are kept in memory for this run");
            return false;
        }
    }

    private sealed class BrokenStoreException(string message) : Exception(message);
}
