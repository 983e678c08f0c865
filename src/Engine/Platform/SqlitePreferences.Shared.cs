using System.Globalization;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// A copy that started while another held the store shows what it read and keeps its own changes
/// in memory. Once the store is free it writes only the keys it changed itself, and of those only
/// the ones nobody else saved since it read them: a key the other copy saved meanwhile keeps that
/// copy's value for good, and this copy's version of it goes to the aside folder as found.
/// </summary>
public sealed partial class SqlitePreferences
{
    // Marks a key that was missing when this copy read the store.
    private static readonly PreferenceValue Unset = new(int.MinValue, null, IsEmpty: true);

    // Set while this copy has not held the lock: the values as it read them.
    private Dictionary<string, PreferenceValue>? _readWithoutLock;
    private HashSet<string>? _changedHere;
    // Keys another copy saved after this one read them: never written by this copy.
    private readonly HashSet<string> _theirs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PreferenceValue> _theirValues = new(StringComparer.Ordinal);
    private readonly HashSet<string> _asideLogged = new(StringComparer.Ordinal);

    /// <summary>Called with the file's values when this copy gets the store after another copy held it.</summary>
    private void TakeOverFrom(Dictionary<string, PreferenceValue> onDisk)
    {
        lock (_gate)
        {
            if (_readWithoutLock is not { } read || _changedHere is not { } changed) return;
            foreach (var key in changed)
            {
                var seen = read.TryGetValue(key, out var r) ? r : Unset;
                var now = onDisk.TryGetValue(key, out var d) ? d : Unset;
                if (Same(seen, now)) continue;
                _theirs.Add(key);
                if (onDisk.TryGetValue(key, out var theirs)) _theirValues[key] = theirs;
            }
            // Keys this copy never changed show what the other copy left.
            foreach (var (key, value) in onDisk)
                if (!changed.Contains(key)) _values[key] = value;
            foreach (var key in _values.Keys.Where(k => !changed.Contains(k) && !onDisk.ContainsKey(k)).ToList())
                _values.Remove(key);
            _readWithoutLock = null;
            _changedHere = null;
        }
    }

    /// <summary>Takes the keys another copy owns out of a batch about to be written, keeping this copy's values aside.</summary>
    private void SetAsideTheirs(Dictionary<string, PreferenceValue> batch)
    {
        List<KeyValuePair<string, PreferenceValue>> aside;
        lock (_gate)
        {
            if (_theirs.Count == 0) return;
            aside = batch.Where(p => _theirs.Contains(p.Key)).ToList();
        }
        foreach (var (key, value) in aside)
        {
            batch.Remove(key);
            var text = value.IsString ? value.String ?? "" : value.IsInt ? value.Int.ToString(CultureInfo.InvariantCulture) : "";
            var kept = KeepAside(key, text);
            if (!_asideLogged.Add(key)) continue;
            Log.Warning($"[SqlitePreferences] \"{key}\" was saved by the other copy of the game after this one read it; the store keeps that copy's value" +
                        (kept is null ? "" : $", this copy's is in '{kept}'"));
        }
    }

    private string? KeepAside(string key, string text)
    {
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text));
        return KeepAside(key, stream);
    }

    /// <summary>Copies <paramref name="content"/> to "&lt;aside folder&gt;/&lt;key&gt;-&lt;time&gt;.json"; the path, or null (logged) when the disk refuses.</summary>
    private string? KeepAside(string key, Stream content)
    {
        try
        {
            var folder = Path.Combine(DataFolder, AsideFolderName);
            Directory.CreateDirectory(folder);
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var safe = new string(key.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_').ToArray());
            for (var n = 0; n < 100; n++)
            {
                var path = Path.Combine(folder, n == 0 ? $"{safe}-{stamp}.json" : $"{safe}-{stamp}-{n}.json");
                try
                {
                    using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                    content.CopyTo(stream, 1 << 20);
                    stream.Flush(flushToDisk: true);
                    return path;
                }
                catch (IOException) when (File.Exists(path))
                {
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[SqlitePreferences] Cannot keep \"{key}\" aside ({LogText.Cap(e.Message)})");
        }
        return null;
    }

    private static bool Same(PreferenceValue a, PreferenceValue b) =>
        a.IsString == b.IsString && a.IsInt == b.IsInt && a.IsEmpty == b.IsEmpty && a.Int == b.Int &&
        string.Equals(a.String, b.String, StringComparison.Ordinal);
}
