namespace Engine.Platform;

/// <summary>
/// The app's key-value store: a flat map from keys to 32-bit integers or strings that
/// survives restarts. A key holds one value; setting an integer replaces a string
/// under the same key and the other way round. Getting a value of the other kind
/// returns the default.
/// </summary>
public interface IPreferences : IDisposable
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>
    /// Sets a string made later by <paramref name="produce"/>: a store with a writer thread runs it
    /// there, in the order values were set, so the caller does not pay for a large value. A read
    /// before then makes it on the reader's thread. The producer must not depend on state the
    /// caller changes afterwards.
    /// </summary>
    void SetString(string key, Func<string> produce)
    {
        ArgumentNullException.ThrowIfNull(produce);
        SetString(key, produce());
    }

    /// <summary>Blocks until every value set so far has reached the disk (or failed to and was logged).</summary>
    void Flush();
}
