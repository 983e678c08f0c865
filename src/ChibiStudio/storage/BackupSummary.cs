using Engine.Diagnostics;
using Engine.Platform;
using Newtonsoft.Json;

namespace ChibiStudio.Storage;

/// <summary>What a snapshot of the store holds, in a grown-up's terms.</summary>
public sealed record BackupSummary(StoreSnapshot Snapshot, int Characters, int StageDolls, int Photos)
{
    private static readonly string[] Keys = [DataStorage.ButtonsKey, DataStorage.ChibisKey, DataStorage.PhotosKey];

    public static BackupSummary Of(IStoreSnapshots snapshots, StoreSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshots);
        var values = snapshots.ReadStrings(snapshot, Keys);
        return new BackupSummary(
            snapshot,
            Count(values.GetValueOrDefault(DataStorage.ButtonsKey), depth: 2),
            Count(values.GetValueOrDefault(DataStorage.ChibisKey), depth: 1),
            Count(values.GetValueOrDefault(DataStorage.PhotosKey), depth: 1));
    }

    /// <summary>
    /// The number of values at <paramref name="depth"/> of nested arrays (1: the items of the outer
    /// array; 2: the items of its inner arrays, as the characters of the slots), without building them.
    /// Unreadable text counts what could be read before the fault.
    /// </summary>
    internal static int Count(string? json, int depth)
    {
        if (string.IsNullOrEmpty(json)) return 0;
        var count = 0;
        try
        {
            using var reader = new JsonTextReader(new StringReader(json));
            var arrays = 0;
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonToken.StartArray when arrays < depth:
                        arrays++;
                        continue;
                    case JsonToken.EndArray when arrays <= depth:
                        arrays--;
                        continue;
                }

                if (arrays != depth) continue;
                count++;
                if (reader.TokenType is JsonToken.StartObject or JsonToken.StartArray) reader.Skip();
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"[BackupSummary] A stored list in a backup is unreadable ({e.Message}); counted {count}");
        }

        return count;
    }
}
