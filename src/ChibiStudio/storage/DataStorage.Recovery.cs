using System.Globalization;
using Engine.Diagnostics;
using Engine.Platform;

namespace ChibiStudio.Storage;

public sealed partial class DataStorage
{
    /// <summary>Where the text of a stored value that could not be read is kept.</summary>
    public string RecoveryFolder { get; }

    private void Unreadable(string key, string text, string reason, bool partly = false) =>
        ReportBadValue(key, text, $"is unreadable ({LogText.Cap(reason, 2000)})", partly ? "kept what was usable" : "using an empty list");

    /// <summary>
    /// Logs one line naming the key, what is wrong and what the game does instead, and keeps the
    /// raw value aside (for a parent or a developer to recover it); the same finding once per start.
    /// </summary>
    public void ReportBadValue(string key, string raw, string problem, string outcome)
    {
        // A key read at every scene start ("bg", "sound") is told about once per start.
        lock (_reported)
            if (!_reported.Add((key, problem, raw.Length, string.GetHashCode(raw, StringComparison.Ordinal)))) return;
        var kept = raw.Length == 0 ? null : KeepAside(key, raw);
        Log.Warning(kept is null
            ? $"[DataStorage] Stored \"{key}\" {problem}; {outcome}"
            : $"[DataStorage] Stored \"{key}\" {problem}; {outcome}, original kept in {kept}");
    }

    private readonly HashSet<(string Key, string Problem, int Length, int Hash)> _reported = new();

    private enum StoredKind { Missing, Integer, Text, NoValue }

    private readonly record struct StoredInteger(StoredKind Kind, int Value, string Text);

    // Returned by the store for a key that holds no string, so a stored text can be told apart.
    private static readonly string NotText = new('\u0001', 1);

    /// <summary>What an integer key holds: the store answers defaults for the other kind, so ask with two.</summary>
    private StoredInteger ReadInteger(string key)
    {
        if (!_store.HasKey(key)) return new StoredInteger(StoredKind.Missing, 0, "");
        var text = _store.GetString(key, NotText);
        if (!ReferenceEquals(text, NotText)) return new StoredInteger(StoredKind.Text, 0, text);
        var value = _store.GetInt(key, 0);
        return value == 0 && _store.GetInt(key, 1) == 1
            ? new StoredInteger(StoredKind.NoValue, 0, "")
            : new StoredInteger(StoredKind.Integer, value, value.ToString(CultureInfo.InvariantCulture));
    }

    private void BadInteger(string key, StoredInteger stored, string problem, string outcome)
    {
        var what = stored.Kind switch
        {
            StoredKind.Text => $"holds the text \"{LogText.Cap(stored.Text, 100)}\" and so",
            StoredKind.NoValue => "holds no value and so",
            _ => $"holds {stored.Value}, which",
        };
        ReportBadValue(key, stored.Text, $"{what} {problem}", outcome);
    }

    /// <summary>
    /// Writes the text to "recovered/&lt;key&gt;-&lt;time&gt;.json", or, when the disk refuses, under the
    /// preferences key "&lt;key&gt;.unreadable". The same text is kept once however often it is read.
    /// </summary>
    private string? KeepAside(string key, string text)
    {
        try
        {
            var folder = RecoveryFolder;
            Directory.CreateDirectory(folder);
            var existing = Directory.GetFiles(folder, key + "-*.json").FirstOrDefault(f => SameText(f, text));
            if (existing is not null) return existing;

            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            for (var n = 0; n < 100; n++)
            {
                var path = Path.Combine(folder, n == 0 ? $"{key}-{stamp}.json" : $"{key}-{stamp}-{n}.json");
                try
                {
                    using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                    using var writer = new StreamWriter(stream);
                    writer.Write(text);
                    return path;
                }
                catch (IOException) when (File.Exists(path))
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"[DataStorage] Cannot keep the unreadable \"{key}\" in a file ({e.Message})");
        }

        var prefKey = key + ".unreadable";
        for (var n = 1; _store.HasKey(prefKey) && _store.GetString(prefKey) != text && n < 100; n++)
            prefKey = $"{key}.unreadable.{n}";
        _store.SetString(prefKey, text);
        return $"preferences key \"{prefKey}\"";
    }

    private static bool SameText(string path, string text)
    {
        try
        {
            var info = new FileInfo(path);
            // UTF-8 length is at least the character count; a cheap test before reading the file.
            return info.Length >= text.Length && File.ReadAllText(path) == text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
