using System.Globalization;
using Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Platform;

/// <summary>
/// One snapshot of the preferences file, named after the moment it was taken; or, with
/// <paramref name="BeforeRestore"/>, the live file a restore set aside, so the restore can be undone.
/// </summary>
public sealed record StoreSnapshot(string Path, DateTime TakenAt, long Bytes, bool BeforeRestore = false);

/// <summary>
/// Snapshots of the preferences file in the folder "backups" beside it, made with SQLite's own
/// backup so each is a consistent copy even while the store writes. A snapshot is written under a
/// temporary name, checked, flushed to the disk and only then renamed, so a crash leaves at most a
/// stray temporary file that is never listed and is cleared at the next snapshot. Kept: the five
/// newest, and the newest of each of the last seven days, within a total size (oldest out first;
/// the newest always stays).
/// </summary>
public sealed class StoreBackups
{
    public const string FolderName = "backups";
    public const int KeepNewest = 5;
    public const int KeepDays = 7;
    public const long DefaultMaxTotalBytes = 256L * 1024 * 1024;

    /// <summary>What a restore calls the live file it sets aside: "preferences.db.before-restore-" and a time stamp.</summary>
    public const string BeforeRestoreSuffix = "before-restore";

    private const string Prefix = "preferences-";
    private const string Extension = ".db";
    private const string PartialExtension = ".partial";
    private const string StampFormat = "yyyyMMdd-HHmmss-fff";
    // To the millisecond, so a copy set aside within a second of a snapshot still lists after it; older copies have seconds.
    private const string AsideStampFormat = "yyyyMMddHHmmssfff";
    private static readonly string[] AsideStampFormats = [AsideStampFormat, "yyyyMMddHHmmss"];

    private readonly Func<DateTime> _now;
    private readonly object _gate = new();

    public StoreBackups(string dataFolder, Func<DateTime>? now = null, long maxTotalBytes = DefaultMaxTotalBytes)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        StorePath = System.IO.Path.Combine(dataFolder, SqlitePreferences.FileName);
        Folder = System.IO.Path.Combine(dataFolder, FolderName);
        _now = now ?? (() => DateTime.Now);
        MaxTotalBytes = maxTotalBytes;
    }

    public string StorePath { get; }

    public string Folder { get; }

    public long MaxTotalBytes { get; }

    /// <summary>Finished snapshots, newest first. Temporary files of an interrupted snapshot are not among them.</summary>
    public IReadOnlyList<StoreSnapshot> List()
    {
        if (!Directory.Exists(Folder)) return [];
        var list = new List<StoreSnapshot>();
        try
        {
            foreach (var file in Directory.EnumerateFiles(Folder, Prefix + "*" + Extension))
            {
                var name = System.IO.Path.GetFileName(file);
                var stamp = name[Prefix.Length..^Extension.Length];
                if (!DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)) continue;
                long bytes;
                try { bytes = new FileInfo(file).Length; }
                catch (IOException) { continue; }
                list.Add(new StoreSnapshot(file, at, bytes));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[StoreBackups] Cannot list '{Folder}': {e.Message}");
        }

        return list.OrderByDescending(s => s.TakenAt).ToList();
    }

    /// <summary>
    /// The store files that restores set aside beside the store (their journal files aside), newest
    /// first. Never pruned: each is what the store held just before a restore.
    /// </summary>
    public IReadOnlyList<StoreSnapshot> BeforeRestoreCopies()
    {
        var folder = System.IO.Path.GetDirectoryName(StorePath)!;
        var prefix = SqlitePreferences.FileName + "." + BeforeRestoreSuffix + "-";
        var list = new List<StoreSnapshot>();
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                var rest = System.IO.Path.GetFileName(file)[prefix.Length..];
                // A stamp, then "-1", "-2"… for a second restore within the same second; never a journal.
                var dash = rest.IndexOf('-', StringComparison.Ordinal);
                var stamp = dash < 0 ? rest : rest[..dash];
                if (dash >= 0 && !rest[(dash + 1)..].All(char.IsAsciiDigit)) continue;
                if (!DateTime.TryParseExact(stamp, AsideStampFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)) continue;
                if (dash >= 0 && int.TryParse(rest[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var n)) at = at.AddTicks(n);
                long bytes;
                try { bytes = new FileInfo(file).Length; }
                catch (IOException) { continue; }
                list.Add(new StoreSnapshot(file, at, bytes, BeforeRestore: true));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[StoreBackups] Cannot list '{folder}': {e.Message}");
        }

        return list.OrderByDescending(s => s.TakenAt).ToList();
    }

    /// <summary>Snapshots the store file; null (logged) when it cannot. Older snapshots are pruned after a new one.</summary>
    public StoreSnapshot? Take()
    {
        lock (_gate)
        {
            if (!File.Exists(StorePath)) return null;
            string? partial = null;
            try
            {
                Directory.CreateDirectory(Folder);
                ClearPartials();
                var at = _now();
                var final = System.IO.Path.Combine(Folder, Prefix + at.ToString(StampFormat, CultureInfo.InvariantCulture) + Extension);
                for (var n = 1; File.Exists(final); n++)
                {
                    at = at.AddMilliseconds(1);
                    final = System.IO.Path.Combine(Folder, Prefix + at.ToString(StampFormat, CultureInfo.InvariantCulture) + Extension);
                }

                partial = final + PartialExtension;
                CopyConsistent(StorePath, partial);
                var problem = Problem(partial);
                if (problem is not null) throw new InvalidDataException("the copy does not read back: " + problem);
                FlushToDisk(partial);
                File.Move(partial, final);
                partial = null;
                var snapshot = new StoreSnapshot(final, at, new FileInfo(final).Length);
                Prune();
                return snapshot;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Warning($"[StoreBackups] Cannot snapshot '{StorePath}': {e.Message}");
                if (partial is not null) TryDelete(partial);
                return null;
            }
        }
    }

    /// <summary>True when no snapshot is younger than a day.</summary>
    public bool IsDue() => List().FirstOrDefault() is not { } newest || _now() - newest.TakenAt >= TimeSpan.FromDays(1);

    /// <summary>Deletes the snapshots that are neither among the newest nor the last of a recent day, then the oldest beyond the size bound.</summary>
    public void Prune()
    {
        lock (_gate)
        {
            var all = List();
            var today = _now().Date;
            var keep = all.Take(KeepNewest)
                .Concat(all.Where(s => s.TakenAt.Date > today.AddDays(-KeepDays)).GroupBy(s => s.TakenAt.Date).Select(g => g.First()))
                .Distinct()
                .OrderByDescending(s => s.TakenAt)
                .ToList();
            var total = keep.Sum(s => s.Bytes);
            while (keep.Count > 1 && total > MaxTotalBytes)
            {
                total -= keep[^1].Bytes;
                keep.RemoveAt(keep.Count - 1);
            }

            var candidates = all.Except(keep).ToList();
            if (candidates.Count == 0) return;
            // A snapshot holding a key the live store lacks holds something the store lost: kept while that lasts.
            if (LiveKeys() is not { } live) return;
            foreach (var old in candidates)
            {
                var holds = ReadKeys(old.Path).Where(k => !live.Contains(k)).ToList();
                if (holds.Count == 0) TryDelete(old.Path);
            }
        }
    }

    /// <summary>The keys of the live store; null when it cannot be read (then nothing is pruned).</summary>
    private HashSet<string>? LiveKeys() =>
        File.Exists(StorePath) && TryReadKeys(StorePath, out var keys, any: true) ? new HashSet<string>(keys, StringComparer.Ordinal) : null;

    /// <summary>Null when the file at <paramref name="path"/> is a sound preferences file, else what is wrong with it.</summary>
    public static string? Problem(string path) => Examine(path, out _);

    /// <summary>
    /// True when the file is there but damaged: not a database, failing its check, or without the
    /// store's table. A file that merely cannot be opened now (locked, no permission) is not damaged.
    /// </summary>
    /// <summary>
    /// Removes the store file when it is sound and holds no value (the fresh file a store made in
    /// place of a damaged one), so that a restore does not set an empty file aside as if it were data.
    /// </summary>
    public static void RemoveIfEmpty(string path)
    {
        if (!File.Exists(path) || Examine(path, out _) is not null) return;
        try
        {
            using (var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly)))
            {
                connection.Open();
                using var count = connection.CreateCommand();
                count.CommandText = "SELECT count(*) FROM sqlite_master WHERE name = 'preferences'";
                if (Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture) > 0)
                {
                    count.CommandText = "SELECT count(*) FROM preferences";
                    if (Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture) > 0) return;
                }
            }
            foreach (var suffix in new[] { "", "-wal", "-shm" }) TryDelete(path + suffix);
        }
        catch (SqliteException)
        {
        }
    }

    public static bool IsDamaged(string path, out string reason)
    {
        reason = "";
        if (!File.Exists(path)) return false;
        var problem = Examine(path, out var damage);
        reason = problem ?? "";
        return problem is not null && damage;
    }

    /// <summary>Largest snapshot file opened: the size bound of all snapshots together.</summary>
    private const long MaxSnapshotBytes = DefaultMaxTotalBytes;

    private static string? Examine(string path, out bool damage)
    {
        damage = true;
        // Checked as a bounded regular file before SQLite opens it: a pipe would hang it, a link lead anywhere.
        if (OutsideFile.Problem(path, MaxSnapshotBytes) is { } unfit) return unfit;
        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
            connection.Open();
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                if (!string.Equals(result, "ok", StringComparison.Ordinal)) return "integrity check failed: " + result;
            }

            using var columns = connection.CreateCommand();
            columns.CommandText = "SELECT count(*) FROM pragma_table_info('preferences') WHERE name IN ('key', 'int_value', 'string_value')";
            var count = Convert.ToInt64(columns.ExecuteScalar(), CultureInfo.InvariantCulture);
            using var any = connection.CreateCommand();
            any.CommandText = "SELECT count(*) FROM sqlite_master";
            var tables = Convert.ToInt64(any.ExecuteScalar(), CultureInfo.InvariantCulture);
            // An empty file is a store that has not been written yet; a table without our columns is not ours.
            return count == 3 || tables == 0 ? null : "the table 'preferences' is missing or has other columns";
        }
        catch (SqliteException e)
        {
            damage = (e.SqliteErrorCode & 0xFF) is 11 or 26; // SQLITE_CORRUPT, SQLITE_NOTADB
            return e.Message;
        }
    }

    /// <summary>The newest snapshot that reads back sound, or null.</summary>
    public StoreSnapshot? NewestGood()
    {
        foreach (var snapshot in List())
        {
            var problem = Problem(snapshot.Path);
            if (problem is null) return snapshot;
            Log.Warning($"[StoreBackups] Snapshot '{System.IO.Path.GetFileName(snapshot.Path)}' is unusable ({problem})");
        }

        return null;
    }

    /// <summary>The keys a snapshot holds; empty when it cannot be read.</summary>
    public static IReadOnlyList<string> ReadKeys(StoreSnapshot snapshot) => ReadKeys(snapshot.Path);

    private static List<string> ReadKeys(string path)
    {
        if (OutsideFile.Problem(path, MaxSnapshotBytes) is null && TryReadKeys(path, out var keys)) return keys;
        keys = new List<string>();
        Log.Warning($"[StoreBackups] Cannot read the keys of '{System.IO.Path.GetFileName(path)}'");
        return keys;
    }

    private static bool TryReadKeys(string path, out List<string> keys, bool any = false)
    {
        keys = new List<string>();
        try
        {
            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
            connection.Open();
            using var command = connection.CreateCommand();
            // A value too large for the store is no loss to make good: the store itself set it aside.
            command.CommandText = "SELECT key FROM preferences WHERE key IS NOT NULL AND coalesce(octet_length(string_value), 0) <= $max";
            command.Parameters.AddWithValue("$max", any ? long.MaxValue : SqlitePreferences.DefaultMaxValueBytes);
            using var reader = command.ExecuteReader();
            while (reader.Read()) keys.Add(Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "");
            return true;
        }
        catch (SqliteException)
        {
            keys.Clear();
            return false;
        }
    }

    /// <summary>The string values of <paramref name="keys"/> in a snapshot (missing keys are absent); empty when it cannot be read.</summary>
    public static IReadOnlyDictionary<string, string> ReadStrings(StoreSnapshot snapshot, IEnumerable<string> keys)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (OutsideFile.Problem(snapshot.Path, MaxSnapshotBytes) is { } unfit)
        {
            Log.Warning($"[StoreBackups] Cannot read '{System.IO.Path.GetFileName(snapshot.Path)}': {unfit}");
            return values;
        }
        try
        {
            using var connection = new SqliteConnection(ConnectionString(snapshot.Path, SqliteOpenMode.ReadOnly));
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT string_value FROM preferences WHERE key = $key AND string_value IS NOT NULL AND octet_length(string_value) <= $max";
            command.Parameters.AddWithValue("$max", SqlitePreferences.DefaultMaxValueBytes);
            var key = command.Parameters.Add("$key", SqliteType.Text);
            foreach (var k in keys)
            {
                key.Value = k;
                if (command.ExecuteScalar() is string s) values[k] = s;
            }
        }
        catch (SqliteException e)
        {
            Log.Warning($"[StoreBackups] Cannot read '{System.IO.Path.GetFileName(snapshot.Path)}': {e.Message}");
        }

        return values;
    }

    /// <summary>
    /// Puts a copy of <paramref name="snapshot"/> in place of the store file. The file there (with its
    /// journal files) is first moved aside under <paramref name="asideSuffix"/> and a time stamp, never
    /// deleted. The store must be closed. Returns the name it was moved to ("" when there was none),
    /// or null when nothing was changed.
    /// </summary>
    public string? PutInPlace(StoreSnapshot snapshot, string asideSuffix)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        lock (_gate)
        {
            var problem = Problem(snapshot.Path);
            if (problem is not null)
            {
                Log.Warning($"[StoreBackups] Snapshot '{System.IO.Path.GetFileName(snapshot.Path)}' is unusable ({problem})");
                return null;
            }

            var incoming = StorePath + ".restoring";
            string? aside = null;
            try
            {
                TryDelete(incoming);
                CopyConsistent(snapshot.Path, incoming);
                FlushToDisk(incoming);
                aside = File.Exists(StorePath) ? SetAside(asideSuffix) : "";
                File.Move(incoming, StorePath);
                return aside;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"[StoreBackups] Cannot restore '{System.IO.Path.GetFileName(snapshot.Path)}': {e.Message}");
                TryDelete(incoming);
                // Put the live file back where it was, so a failed restore changes nothing.
                if (!string.IsNullOrEmpty(aside) && !File.Exists(StorePath))
                {
                    try
                    {
                        var target = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(StorePath)!, aside);
                        File.Move(target, StorePath);
                        foreach (var suffix in new[] { "-wal", "-shm" })
                            if (File.Exists(target + suffix)) File.Move(target + suffix, StorePath + suffix);
                    }
                    catch (Exception again) when (again is IOException or UnauthorizedAccessException)
                    {
                        Log.Error($"[StoreBackups] The live store stays as '{aside}': {again.Message}");
                    }
                }

                return null;
            }
        }
    }

    private string SetAside(string suffix)
    {
        var stamp = _now().ToString(AsideStampFormat, CultureInfo.InvariantCulture);
        var target = StorePath + "." + suffix + "-" + stamp;
        for (var n = 1; File.Exists(target); n++) target = StorePath + "." + suffix + "-" + stamp + "-" + n;
        File.Move(StorePath, target);
        foreach (var journal in new[] { "-wal", "-shm" })
            if (File.Exists(StorePath + journal)) File.Move(StorePath + journal, target + journal);
        return System.IO.Path.GetFileName(target);
    }

    /// <summary>SQLite's online backup into a single self-contained file (no journal beside it).</summary>
    private static void CopyConsistent(string from, string to)
    {
        TryDelete(to);
        using (var source = new SqliteConnection(ConnectionString(from, SqliteOpenMode.ReadOnly)))
        using (var destination = new SqliteConnection(ConnectionString(to, SqliteOpenMode.ReadWriteCreate)))
        {
            source.Open();
            destination.Open();
            source.BackupDatabase(destination);
            using var journal = destination.CreateCommand();
            journal.CommandText = "PRAGMA journal_mode=DELETE";
            journal.ExecuteNonQuery();
        }
    }

    private static void FlushToDisk(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        stream.Flush(flushToDisk: true);
    }

    private void ClearPartials()
    {
        foreach (var stray in Directory.EnumerateFiles(Folder, Prefix + "*" + PartialExtension + "*")) TryDelete(stray);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[StoreBackups] Cannot delete '{path}': {e.Message}");
        }
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) => SqlitePreferences.ConnectionString(path, mode);
}
