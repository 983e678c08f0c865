using Engine.Diagnostics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace ChibiStudio.Storage;

public sealed partial class DataStorage
{
    /// <summary>
    /// The stage takes a slot while it holds fewer than <see cref="Limits.OnStage"/> characters, so a
    /// pair placed at 14 leaves 16 on it: a stored stage of 16 is one the game made.
    /// </summary>
    public const int StageLimit = Limits.OnStage + 1;

    /// <summary>The window a stage character's scale is kept in.</summary>
    public const float MinScale = 0.45f, MaxScale = 1.4f;

    private const int MaxSlotSize = 2;

    /// <summary>
    /// Longest stored photo, in base64 characters: a full-screen JPEG of an 8K screen is below it,
    /// the game's own are well under 1 MB.
    /// </summary>
    public const int MaxPhotoChars = 16 << 20;

    /// <summary>Entries looked at before a list is cut off, however many of them had to be dropped.</summary>
    private const int MaxEntriesRead = 4 * StageLimit;

    /// <summary>
    /// Reads a stored list entry by entry: every entry that can be read is kept, a member of the
    /// wrong kind keeps the value of a new record, and <paramref name="repair"/> brings each entry
    /// back into the values the game makes (or drops it). Reading stops at <paramref name="limit"/>
    /// entries (or after looking at a few times that many), so a huge list costs no more than a full
    /// one. Whenever anything was left out or changed, the stored text is kept aside, one log line
    /// names the key and what happened, and the key is rewritten to what the game now shows, so a bad
    /// value costs one start at most. Null when the key is missing.
    /// </summary>
    private List<TResult>? LoadList<TStored, TResult>(string key, int limit, Func<TStored, string, List<string>, TResult?> repair,
        Func<List<TResult>, string>? write = null, int maxEntryChars = int.MaxValue)
        where TStored : class
        where TResult : class
    {
        var result = ReadList(key, limit, repair, maxEntryChars, out var changed);
        if (result is not null && changed) _store.SetString(key, (write ?? (list => Serialize(list)))(result));
        return result;
    }

    private List<TResult>? ReadList<TStored, TResult>(string key, int limit, Func<TStored, string, List<string>, TResult?> repair, int maxEntryChars, out bool changed)
        where TStored : class
        where TResult : class
    {
        changed = true;
        if (!_store.HasKey(key)) return null;
        var text = _store.GetString(key, "");
        var notes = new List<string>();
        var result = new List<TResult>();
        if (text.Length == 0)
        {
            Unreadable(key, text, "holds no text");
            return result;
        }

        var serializer = ReadingSerializer(notes);
        var index = 0;
        var cutOff = false;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            if (!reader.Read() || reader.TokenType == JsonToken.Null)
            {
                Unreadable(key, text, "holds null");
                return result;
            }
            if (reader.TokenType != JsonToken.StartArray)
            {
                Unreadable(key, text, $"is a {reader.TokenType}, not a list");
                return result;
            }
            while (reader.Read() && reader.TokenType != JsonToken.EndArray)
            {
                var where = $"entry {index}";
                if (result.Count >= limit || index >= MaxEntriesRead)
                {
                    cutOff = true;
                    break;
                }
                index++;
                if (reader.TokenType == JsonToken.String && reader.Value is string { Length: var chars } && chars > maxEntryChars)
                {
                    notes.Add($"{where} holds {chars} characters, more than the {maxEntryChars} one may; dropped");
                    continue;
                }
                // Read the entry's text first, so a break in the text ends the list while a bad
                // member only costs its own value.
                var token = JToken.ReadFrom(reader);
                var before = notes.Count;
                TStored? entry;
                try
                {
                    entry = token.ToObject<TStored>(serializer);
                }
                catch (Exception e) when (e is JsonException or FormatException or ArgumentException or InvalidCastException or OverflowException)
                {
                    notes.Add($"{where}: {e.Message}");
                    entry = null;
                }
                for (var n = before; n < notes.Count; n++) notes[n] = $"{where} {notes[n]}";
                var repaired = entry is null ? null : repair(entry, where, notes);
                if (repaired is null) notes.Add($"{where} dropped");
                else result.Add(repaired);
            }
            if (!cutOff && reader.TokenType == JsonToken.EndArray && reader.Read())
                notes.Add("text after the list ignored");
        }
        catch (JsonReaderException e)
        {
            notes.Add($"the text breaks off at entry {index} ({LogText.Cap(e.Message, 120)}), kept the entries before it");
        }
        if (cutOff) notes.Add($"the entries past the first {index} left out (at most {limit} are kept)");
        if (notes.Count > 0) Unreadable(key, text, LogText.List(notes), partly: true);
        changed = notes.Count > 0;
        return result;
    }

    /// <summary>
    /// Reading refuses reference metadata ("$id", "$ref", "$type"): they are plain unknown members,
    /// so no two entries can share one object. A member that cannot be converted keeps its default
    /// and is noted.
    /// </summary>
    private static JsonSerializer ReadingSerializer(List<string> notes)
    {
        var serializer = JsonSerializer.Create(new JsonSerializerSettings
        {
            MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
            TypeNameHandling = TypeNameHandling.None,
            DateParseHandling = DateParseHandling.None,
        });
        serializer.Error += (_, args) =>
        {
            if (!ReferenceEquals(args.CurrentObject, args.ErrorContext.OriginalObject)) return;
            notes.Add($"{args.ErrorContext.Path}: {LogText.Cap(args.ErrorContext.Error.Message, 120)}");
            args.ErrorContext.Handled = true;
        };
        return serializer;
    }

    private static List<SavedChibi>? RepairSlot(List<SavedChibi?> slot, string where, List<string> notes)
    {
        if (slot.Count == 0)
        {
            notes.Add($"{where} is empty");
            return null;
        }
        if (slot.Count > MaxSlotSize)
        {
            notes.Add($"{where} has {slot.Count} characters, kept the first {MaxSlotSize}");
            slot.RemoveRange(MaxSlotSize, slot.Count - MaxSlotSize);
        }
        var result = new List<SavedChibi>(slot.Count);
        for (var j = 0; j < slot.Count; j++)
        {
            if (RepairChibi(slot[j], $"{where} character {j}", notes) is not { } chibi) return null;
            result.Add(chibi);
        }
        return result;
    }

    private static ChibiOnScreen? RepairPlaced(ChibiOnScreen placed, string where, List<string> notes)
    {
        if (RepairChibi(placed.SavedChibi, where, notes) is null) return null;
        if (!float.IsFinite(placed.PositionX) || !float.IsFinite(placed.PositionY))
        {
            notes.Add($"{where} position ({placed.PositionX}, {placed.PositionY}) moved to the stage centre");
            placed.PositionX = float.IsFinite(placed.PositionX) ? placed.PositionX : 0f;
            placed.PositionY = float.IsFinite(placed.PositionY) ? placed.PositionY : 0f;
        }
        var rotation = NormalRotation(placed.RotationZ);
        if (BitConverter.SingleToInt32Bits(rotation) != BitConverter.SingleToInt32Bits(placed.RotationZ))
        {
            notes.Add($"{where} RotationZ {placed.RotationZ} turned into {rotation}");
            placed.RotationZ = rotation;
        }
        var scale = float.IsNaN(placed.Scale) || placed.Scale <= 0f ? 1f : Math.Clamp(placed.Scale, MinScale, MaxScale);
        if (scale != placed.Scale)
        {
            notes.Add($"{where} Scale {placed.Scale} set to {scale}");
            placed.Scale = scale;
        }
        return placed;
    }

    /// <summary>Degrees in [0, 360); a value that is no angle at all is 0.</summary>
    private static float NormalRotation(float degrees)
    {
        if (!float.IsFinite(degrees)) return 0f;
        if (degrees is >= 0f and < 360f) return degrees;
        var turned = (float)(((double)degrees % 360d + 360d) % 360d);
        return turned is >= 0f and < 360f ? turned : 0f;
    }

    // Every stored photo keeps its place, even an empty one: the gallery shows what it cannot
    // decode as a broken photo that a grown-up can delete, rather than losing it here.
    private static byte[]? RepairPhoto(byte[] photo, string where, List<string> notes) => photo;

    /// <summary>
    /// A character keeps exactly 19 wardrobe positions: a short list is padded with nothing-worn
    /// entries (the character stays, missing parts just show nothing), a long one keeps its first 19.
    /// Without any list there is no character to show. Hair colours stay in 0..1; one that is no
    /// number at all is the default blond.
    /// </summary>
    private static SavedChibi? RepairChibi(SavedChibi? chibi, string where, List<string> notes)
    {
        var names = chibi?.ChibiSkinData;
        if (chibi is null || names is null)
        {
            notes.Add($"{where} has no skin names");
            return null;
        }
        if (names.Length != SavedChibi.PositionCount)
        {
            notes.Add($"{where} has {names.Length} skin names instead of {SavedChibi.PositionCount}");
            var fixedNames = new string?[SavedChibi.PositionCount];
            Array.Copy(names, fixedNames, Math.Min(names.Length, fixedNames.Length));
            chibi.ChibiSkinData = fixedNames;
        }

        var blond = new SavedChibi();
        var changed = false;
        chibi.HairFrontR = Colour(chibi.HairFrontR, blond.HairFrontR, ref changed);
        chibi.HairFrontG = Colour(chibi.HairFrontG, blond.HairFrontG, ref changed);
        chibi.HairFrontB = Colour(chibi.HairFrontB, blond.HairFrontB, ref changed);
        chibi.HairBackR = Colour(chibi.HairBackR, blond.HairBackR, ref changed);
        chibi.HairBackG = Colour(chibi.HairBackG, blond.HairBackG, ref changed);
        chibi.HairBackB = Colour(chibi.HairBackB, blond.HairBackB, ref changed);
        if (changed) notes.Add($"{where} hair colour outside 0..1, brought back into it");
        return chibi;
    }

    private static float Colour(float value, float blond, ref bool changed)
    {
        var usable = float.IsNaN(value) ? blond : Math.Clamp(value, 0f, 1f);
        if (usable != value || float.IsNaN(value)) changed = true;
        return usable;
    }
}
