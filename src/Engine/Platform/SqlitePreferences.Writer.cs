/*
 * Applies queued preference changes to the SQLite file on one background thread. The loop takes
 * the whole pending queue under _gate, writes it with the lock released, then raises _processed
 * and wakes whoever waits in Flush. A batch that cannot be written stays in _failed and is merged
 * into the next one, so _processed counts finished attempts, not stored values.
 */
using Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Platform;

public sealed partial class SqlitePreferences
{
    /// <summary>
    /// Both columns are overwritten: a key that held "x" and is then set to 5 ends with int_value 5
    /// and string_value null.
    /// </summary>
    private const string UpsertSql =
        "INSERT INTO preferences(key, int_value, string_value) VALUES ($key, $int, $string) " +
        "ON CONFLICT(key) DO UPDATE SET int_value = excluded.int_value, string_value = excluded.string_value";

    // Values whose write failed; retried with the next batch so a disk that recovers gets them too.
    private Dictionary<string, PreferenceValue> _failed = new(StringComparer.Ordinal);
    private bool _failureLogged;

    private void StartWriter()
    {
        _writer = new Thread(WriterLoop)
        {
            IsBackground = true,
            Name = "Preferences writer",
        };
        _writer.Start();
    }

    private void WriterLoop()
    {
        try
        {
            while (true)
            {
                Dictionary<string, PreferenceValue> batch;
                long upTo;
                lock (_gate)
                {
                    // Flush raises _requested without queuing a value, so an empty batch can come
                    // through and still retries failed values. Stopping ends the loop only once
                    // the counters match, so earlier requests are served first.
                    while (_processed == _requested && !_stopping)
                        Monitor.Wait(_gate);
                    if (_processed == _requested && _stopping) return;
                    batch = _pending;
                    _pending = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
                    // Sets arriving during the write raise _requested past this: with 5 taken and
                    // two more sets, _processed becomes 5 against 7 and the loop runs again
                    // without waiting.
                    upTo = _requested;
                }

                WriteBatch(batch);

                lock (_gate)
                {
                    _processed = upTo;
                    Monitor.PulseAll(_gate);
                }
            }
        }
        catch (Exception e)
        {
            // Never let the writer take the process down; the values stay in memory.
            Log.Exception(nameof(SqlitePreferences), e);
            lock (_gate)
            {
                // The thread ends after this, so matching the counters releases a Flush that would
                // wait for requests nobody serves.
                _processed = _requested;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void WriteBatch(Dictionary<string, PreferenceValue> batch)
    {
        if (_failed.Count > 0)
        {
            // The newer value wins: a failed a=1 followed by a queued a=2 writes only 2.
            foreach (var (key, value) in batch) _failed[key] = value;
            batch = _failed;
            _failed = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }
        if (batch.Count == 0) return;

        if (_connection is null && !TryOpenForWriting(out var reason))
        {
            _failed = batch;
            if (_failureLogged) return;
            _failureLogged = true;
            Log.Error($"[SqlitePreferences] Cannot write '{FilePath}' ({LogText.Cap(reason)}); values are kept in memory and retried with the next write");
            return;
        }

        // Follows the opening because _theirs is filled when this copy takes the store over. Keys
        // removed here also stay out of _failed if the write fails.
        SetAsideTheirs(batch);
        try
        {
            WriteRows(_connection!, batch);
            if (_failureLogged)
            {
                _failureLogged = false;
                Log.Info("[SqlitePreferences] Writes to the preferences file work again");
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            _failed = batch;
            if (_failureLogged) return;
            _failureLogged = true;
            Log.Error($"[SqlitePreferences] Cannot write '{FilePath}' ({LogText.Cap(e.Message)}); values are kept in memory and retried with the next write");
        }
    }

    /// <summary>Upserts the values in one transaction; a key present without a value keeps both columns null.</summary>
    private static void WriteRows(SqliteConnection connection, Dictionary<string, PreferenceValue> values)
    {
        // Leaving before Commit rolls back all rows, so the caller can keep the whole batch and
        // repeat it.
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = UpsertSql;
        var key = command.Parameters.Add("$key", SqliteType.Text);
        var integer = command.Parameters.Add("$int", SqliteType.Integer);
        var text = command.Parameters.Add("$string", SqliteType.Text);
        foreach (var (k, v) in values)
        {
            // A deferred value is made here, on the writer thread; one whose maker failed keeps the stored row.
            var value = v.String;
            if (v.Deferred is { Failed: true }) continue;
            key.Value = k;
            integer.Value = v.IsInt ? v.Int : DBNull.Value;
            text.Value = v.IsString ? value : DBNull.Value;
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
