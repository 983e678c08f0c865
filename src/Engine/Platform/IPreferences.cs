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

    /// <summary>Blocks until every value set so far has reached the disk (or failed to and was logged).</summary>
    void Flush();
}
