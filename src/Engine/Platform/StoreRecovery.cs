using Engine.Diagnostics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Platform;

/// <summary>
/// Puts back, key by key, what a damaged store lost, from the newest snapshot that holds each key.
/// The store never removes a key, so a key a snapshot holds and the live store lacks was lost by the
/// damage. A value cut through keeps the entries it still has; when it was a list, the snapshot's
/// entries past those are added to them.
/// </summary>
internal static class StoreRecovery
{
    /// <summary>The recovered values by key, each with the snapshot it came from.</summary>
    public static Dictionary<string, (string Value, StoreSnapshot From)> Recover(
        IReadOnlyList<StoreSnapshot> snapshots, IReadOnlyCollection<string> present, IReadOnlyDictionary<string, string> cut)
    {
        var found = new Dictionary<string, (string, StoreSnapshot)>(StringComparer.Ordinal);
        var live = new HashSet<string>(present, StringComparer.Ordinal);
        foreach (var snapshot in snapshots)
        {
            if (StoreBackups.Problem(snapshot.Path) is { } problem)
            {
                Log.Warning($"[StoreBackups] Snapshot '{Path.GetFileName(snapshot.Path)}' is unusable ({problem})");
                continue;
            }
            var keys = StoreBackups.ReadKeys(snapshot).Where(k => !live.Contains(k) && !found.ContainsKey(k)).ToList();
            if (keys.Count == 0) continue;
            foreach (var (key, text) in StoreBackups.ReadStrings(snapshot, keys))
                found[key] = (cut.TryGetValue(key, out var before) ? CompleteList(before, text) ?? text : text, snapshot);
        }
        return found;
    }

    /// <summary>
    /// The entries of <paramref name="cutText"/> (a JSON list that breaks off) followed by those of
    /// <paramref name="whole"/> past their count; null when either is no list.
    /// </summary>
    internal static string? CompleteList(string cutText, string whole)
    {
        var kept = new List<JToken>();
        try
        {
            using var reader = new JsonTextReader(new StringReader(cutText)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Decimal };
            if (!reader.Read() || reader.TokenType != JsonToken.StartArray) return null;
            while (reader.Read() && reader.TokenType != JsonToken.EndArray) kept.Add(JToken.ReadFrom(reader));
        }
        catch (JsonReaderException)
        {
            // The break: what was read before it stays.
        }
        JArray all;
        try
        {
            using var reader = new JsonTextReader(new StringReader(whole)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Decimal };
            all = JArray.Load(reader);
        }
        catch (JsonReaderException)
        {
            return null;
        }
        var merged = new JArray(kept);
        for (var i = kept.Count; i < all.Count; i++) merged.Add(all[i]);
        return merged.ToString(Formatting.None);
    }
}
