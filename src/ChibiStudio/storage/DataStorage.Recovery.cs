using System.Globalization;
using Engine.Diagnostics;
using Engine.Platform;

namespace ChibiStudio.Storage;

public sealed partial class DataStorage
{
    /// <summary>Where the text of a stored value that could not be read is kept.</summary>
    public string RecoveryFolder { get; }

    private void Unreadable(string key, string text, string reason, bool partly = false)
    {
        var kept = text.Length == 0 ? null : KeepAside(key, text);
        var outcome = partly ? "kept what was usable" : "using an empty list";
        Log.Warning(kept is null
            ? $"[DataStorage] Stored \"{key}\" is unreadable ({reason}); {outcome}"
            : $"[DataStorage] Stored \"{key}\" is unreadable ({reason}); {outcome}, original kept in {kept}");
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
