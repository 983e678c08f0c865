using Engine.Platform;
using Newtonsoft.Json;

namespace ChibiStudio.Storage;

public sealed partial class DataStorage
{
    private const int ReasonLength = 200;

    /// <summary>
    /// Parses a stored value and hands it to <paramref name="repair"/>, which returns the usable list
    /// and a note for each entry it had to change or drop. A value that does not parse, or needed
    /// repair, is logged and its text kept aside, so what the player made can still be recovered;
    /// the caller gets what was usable (an empty list when nothing was).
    /// </summary>
    private TResult? Load<TStored, TResult>(string key, Func<TStored, List<string>, TResult> repair)
        where TResult : class
    {
        if (!_store.HasKey(key)) return null;
        var text = _store.GetString(key, "");
        TStored? stored;
        try
        {
            stored = Deserialize<TStored>(text);
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException or InvalidCastException or OverflowException)
        {
            Unreadable(key, text, Shorten(e.Message));
            return null;
        }
        if (stored is null)
        {
            Unreadable(key, text, text.Length == 0 ? "holds no text" : "holds null");
            return null;
        }

        var notes = new List<string>();
        var result = repair(stored, notes);
        if (notes.Count > 0) Unreadable(key, text, string.Join("; ", notes), partly: true);
        return result;
    }

    private static List<List<SavedChibi>> RepairSlots(List<List<SavedChibi>?> slots, List<string> notes)
    {
        var result = new List<List<SavedChibi>>(slots.Count);
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot is null || slot.Count == 0)
            {
                notes.Add($"slot {i} is empty, dropped");
                continue;
            }
            var usable = true;
            for (var j = 0; j < slot.Count && usable; j++)
                usable = RepairChibi(slot[j], $"slot {i} character {j}", notes);
            if (usable) result.Add(slot);
            else notes.Add($"slot {i} dropped");
        }
        return result;
    }

    private static List<ChibiOnScreen> RepairStage(List<ChibiOnScreen?> chibis, List<string> notes)
    {
        var result = new List<ChibiOnScreen>(chibis.Count);
        for (var i = 0; i < chibis.Count; i++)
        {
            var chibi = chibis[i];
            if (chibi is not null && RepairChibi(chibi.SavedChibi, $"stage character {i}", notes)) result.Add(chibi);
            else notes.Add($"stage character {i} dropped");
        }
        return result;
    }

    private static List<byte[]> RepairPhotos(List<byte[]?> photos, List<string> notes)
    {
        var result = new List<byte[]>(photos.Count);
        for (var i = 0; i < photos.Count; i++)
        {
            if (photos[i] is { } photo) result.Add(photo);
            else notes.Add($"photo {i} is null, dropped");
        }
        return result;
    }

    /// <summary>
    /// A character keeps exactly 19 wardrobe positions: a short list is padded with nothing-worn
    /// entries (the character stays, missing parts just show nothing), a long one keeps its first 19.
    /// Without any list there is no character to show.
    /// </summary>
    private static bool RepairChibi(SavedChibi? chibi, string where, List<string> notes)
    {
        var names = chibi?.ChibiSkinData;
        if (chibi is null || names is null)
        {
            notes.Add($"{where} has no skin names");
            return false;
        }
        if (names.Length == SavedChibi.PositionCount) return true;

        notes.Add($"{where} has {names.Length} skin names instead of {SavedChibi.PositionCount}");
        var fixedNames = new string?[SavedChibi.PositionCount];
        Array.Copy(names, fixedNames, Math.Min(names.Length, fixedNames.Length));
        chibi.ChibiSkinData = fixedNames;
        return true;
    }

    private static string Shorten(string reason) =>
        reason.Length <= ReasonLength ? reason : reason[..ReasonLength] + "…";
}
