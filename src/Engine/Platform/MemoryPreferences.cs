/*
 * Keeps preferences in a dictionary with case-sensitive keys, and takes a lock on that dictionary
 * for each access, so threads can share one instance. Flush and Dispose do nothing, so values
 * remain readable after either.
 */
namespace Engine.Platform;

/// <summary>Preferences that live only as long as the process: the test double and the fallback when nothing can be written.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_values) return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A string under this key counts as missing and is not parsed: after SetString("a", "5"),
        // GetInt("a", 1) returns 1.
        lock (_values)
            return _values.TryGetValue(key, out var v) && v.IsInt ? v.Int : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Replaces the whole entry, so a string held under the key is gone.
        lock (_values) _values[key] = PreferenceValue.Of(value);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_values)
            return _values.TryGetValue(key, out var v) && v.IsString ? v.String! : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_values) _values[key] = PreferenceValue.Of(value);
    }

    public void Flush()
    {
    }

    public void Dispose()
    {
    }
}
