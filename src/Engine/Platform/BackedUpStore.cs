using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>The snapshots a grown-up can go back to.</summary>
public interface IStoreSnapshots
{
    /// <summary>Newest first: the snapshots and the copies restores set aside (marked), so a restore can be undone.</summary>
    IReadOnlyList<StoreSnapshot> List();

    /// <summary>The string values of <paramref name="keys"/> in a snapshot, to describe what it holds.</summary>
    IReadOnlyDictionary<string, string> ReadStrings(StoreSnapshot snapshot, IEnumerable<string> keys);

    /// <summary>Replaces the live store by the snapshot at once; the live file is set aside, never deleted. False when nothing changed.</summary>
    bool Restore(StoreSnapshot snapshot);
}

/// <summary>For a store without a file (tests, a folder that cannot be written): nothing to go back to.</summary>
public sealed class NoStoreSnapshots : IStoreSnapshots
{
    public IReadOnlyList<StoreSnapshot> List() => [];

    public IReadOnlyDictionary<string, string> ReadStrings(StoreSnapshot snapshot, IEnumerable<string> keys) => new Dictionary<string, string>();

    public bool Restore(StoreSnapshot snapshot) => false;
}

/// <summary>
/// The preferences file with its snapshots. Before the store opens, a damaged file is set aside and
/// the newest good snapshot put in its place (without one, the store's own handling applies). Once
/// the store has opened a sound file, a snapshot is taken in the background, and again while the
/// game runs whenever the newest is a day old. A restore closes the store, sets the live file aside,
/// puts the snapshot in place and opens it again: everything holding this object sees the restored
/// values from the next read on.
/// </summary>
public sealed class BackedUpStore : IPreferences, IStoreSnapshots
{
    private static readonly TimeSpan DueCheckInterval = TimeSpan.FromMinutes(10);

    private readonly string _dataFolder;
    private readonly Func<string, SqlitePreferences> _open;
    private SqlitePreferences _store;
    private Task _snapshot = Task.CompletedTask;
    private DateTime _lastDueCheck;
    private bool _disposed;

    public BackedUpStore(string dataFolder, StoreBackups? backups = null)
        : this(dataFolder, backups, folder => new SqlitePreferences(folder))
    {
    }

    internal BackedUpStore(string dataFolder, StoreBackups? backups, Func<string, SqlitePreferences> open)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        _dataFolder = dataFolder;
        _open = open;
        Backups = backups ?? new StoreBackups(dataFolder);
        _store = _open(dataFolder);
        var restored = RestoreIfNothingSurvived();
        if (!restored) RecoverLostKeys();
        _lastDueCheck = DateTime.UtcNow;
        // A file just restored from a snapshot needs no new one; a sound one gets its start snapshot.
        if (!restored && _store.IsPersistent) SnapshotInBackground();
    }

    public StoreBackups Backups { get; }

    public bool IsPersistent => _store.IsPersistent;

    /// <summary>The snapshot being taken, if any (tests wait for it).</summary>
    public Task PendingSnapshot => _snapshot;

    public bool HasKey(string key) => _store.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _store.SetInt(key, value);

    public string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    public void SetString(string key, string value) => _store.SetString(key, value);

    public void Flush() => _store.Flush();

    /// <summary>The snapshots and the copies kept before restores, newest first.</summary>
    public IReadOnlyList<StoreSnapshot> List() =>
        Backups.List().Concat(Backups.BeforeRestoreCopies()).OrderByDescending(s => s.TakenAt).ToList();

    public IReadOnlyDictionary<string, string> ReadStrings(StoreSnapshot snapshot, IEnumerable<string> keys) => StoreBackups.ReadStrings(snapshot, keys);

    /// <summary>Called now and then while the game runs (cheap): starts a snapshot when the newest is a day old.</summary>
    public void SnapshotIfDue()
    {
        var now = DateTime.UtcNow;
        if (_disposed || now - _lastDueCheck < DueCheckInterval || !_snapshot.IsCompleted) return;
        _lastDueCheck = now;
        if (_store.IsPersistent && Backups.IsDue()) SnapshotInBackground();
    }

    public bool Restore(StoreSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (_disposed) return false;
        _snapshot.Wait();
        var name = Path.GetFileName(snapshot.Path);
        if (StoreBackups.Problem(snapshot.Path) is { } problem)
        {
            Log.Warning($"[BackedUpStore] Snapshot '{name}' is unusable ({problem}); the store is unchanged");
            return false;
        }

        _store.Dispose();
        var aside = Backups.PutInPlace(snapshot, StoreBackups.BeforeRestoreSuffix);
        _store = _open(_dataFolder);
        if (aside is null) return false;
        Log.Info($"[BackedUpStore] Restored the snapshot '{name}'" + (aside.Length > 0 ? $"; the store it replaced is kept as '{aside}'" : ""));
        return true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            _snapshot.Wait(TimeSpan.FromSeconds(30));
        }
        catch (AggregateException e)
        {
            Log.Exception(nameof(BackedUpStore), e.GetBaseException());
        }

        _store.Dispose();
    }

    /// <summary>
    /// The store first carries every value that still reads out of a damaged file; only when
    /// nothing survived does the newest good snapshot take its place, since a snapshot is older
    /// than whatever the damaged file still held.
    /// </summary>
    private bool RestoreIfNothingSurvived()
    {
        if (_store.DamageFound is not { } reason || _store.Count > 0) return false;
        var snapshot = Backups.NewestGood();
        if (snapshot is null)
        {
            Log.Warning($"[BackedUpStore] '{SqlitePreferences.FileName}' is damaged ({reason}) and there is no good snapshot to restore");
            return false;
        }

        _store.Dispose();
        StoreBackups.RemoveIfEmpty(Backups.StorePath);
        var aside = Backups.PutInPlace(snapshot, "broken");
        _store = _open(_dataFolder);
        if (aside is null) return false;
        Log.Warning($"[BackedUpStore] '{SqlitePreferences.FileName}' is damaged ({reason}); kept it as '{aside}' and restored the snapshot of {snapshot.TakenAt:yyyy-MM-dd HH:mm}");
        return true;
    }

    /// <summary>
    /// A damaged store that kept some values gets each lost key back from the newest snapshot that
    /// holds it (the damaged file is already set aside by the store).
    /// </summary>
    private void RecoverLostKeys()
    {
        if (_store.DamageFound is not { } reason || !_store.IsPersistent) return;
        var recovered = StoreRecovery.Recover(Backups.List(), _store.Keys, _store.CutValues);
        foreach (var (key, (value, _)) in recovered) _store.SetString(key, value);
        // Without a snapshot a list cut through still keeps the entries before the cut.
        var lost = new List<string>();
        foreach (var (key, before) in _store.CutValues)
        {
            if (recovered.ContainsKey(key)) continue;
            if (StoreRecovery.CompleteList(before, "[]") is { Length: > 2 } kept) _store.SetString(key, kept);
            lost.Add(key);
        }
        _store.Flush();
        if (recovered.Count > 0)
            Log.Warning($"[BackedUpStore] '{SqlitePreferences.FileName}' was damaged ({LogText.Cap(reason, 300)}); took " +
                        LogText.List(recovered.Select(p => $"\"{p.Key}\" from the snapshot of {p.Value.From.TakenAt:yyyy-MM-dd HH:mm}")) +
                        (lost.Count > 0 ? $"; no snapshot holds {LogText.List(lost.Select(k => $"\"{k}\""))} (what it had before the damage is kept)" : ""));
        else if (lost.Count > 0)
            Log.Warning($"[BackedUpStore] '{SqlitePreferences.FileName}' was damaged ({LogText.Cap(reason, 300)}) and no snapshot holds {LogText.List(lost.Select(k => $"\"{k}\""))}; what it had before the damage is kept");
    }

    private void SnapshotInBackground()
    {
        // The file must hold what was set so far; the store's writer keeps working meanwhile.
        _store.Flush();
        _snapshot = Task.Run(() => Backups.Take());
    }
}
