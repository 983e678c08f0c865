namespace Engine.Platform;

/// <summary>
/// Static access to the app's preferences for the game's static code (stored-state helpers,
/// flag owners). The app sets <see cref="Store"/> once at start-up; until then values live in memory.
/// </summary>
public static class Prefs
{
    private static readonly AsyncLocal<IPreferences?> FlowStore = new();
    private static volatile IPreferences _store = new MemoryPreferences();

    /// <summary>The store of the whole process.</summary>
    public static IPreferences Store
    {
        get => FlowStore.Value ?? _store;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _store = value;
        }
    }

    /// <summary>
    /// Routes calls made from the current async flow (one test) to <paramref name="store"/> until the
    /// result is disposed, so tests running side by side never see each other's values.
    /// </summary>
    public static IDisposable Scope(IPreferences store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var previous = FlowStore.Value;
        FlowStore.Value = store;
        return new Restore(previous);
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void Flush() => Store.Flush();

    private sealed class Restore(IPreferences? previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            FlowStore.Value = previous;
        }
    }
}
