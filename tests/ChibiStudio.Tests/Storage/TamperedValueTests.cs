/*
 * Writes good values for the keys to a SQLite file, damages one row with direct SQL, then reads
 * the keys again as a start would. Show turns what a key yields into a short text, so a case can
 * state its expected result in one string. The other keys are compared with the same text taken
 * from undamaged stores. For the three lists a second start follows, which must show the same and
 * log nothing. The log is captured for the whole test, so reading the good values must stay silent
 * as well.
 */
using System.Globalization;
using ChibiStudio.Shell.PlayCount;
using ChibiStudio.Storage;
using Engine.Diagnostics;
using Engine.Platform;
using Microsoft.Data.Sqlite;

namespace ChibiStudio.Tests.Storage;

/// <summary>
/// Every stored key tampered with, one case each, on a real preferences file: what the game shows
/// for the key, that it says so once in the log and keeps the raw value aside, and that every
/// other key still shows what it did.
/// </summary>
public sealed class TamperedValueTests : IDisposable
{
    private const string Names = "[\"skins/2\",null,null,null,null,null,null,null,null,null,null,null,null,null,null,null,null,null,\"9/Ears/0\"]";
    /// <summary>
    /// No colours are given, so they take their defaults and Show prints just the first name.
    /// </summary>
    private const string Chibi = "{\"ChibiSkinData\":" + Names + "}";
    private const string Placed = "{\"SavedChibi\":" + Chibi + ",\"PositionX\":1.5,\"PositionY\":-2.0,\"RotationZ\":30.0,\"Scale\":0.8}";

    /// <summary>
    /// The type of a value picks the column it is stored in: int through SetInt, text through
    /// SetString. A new key also needs a branch in Show, or it falls into the play count branch.
    /// </summary>
    private static readonly Dictionary<string, object> Good = new()
    {
        ["buttons"] = $"[[{Chibi}],[{Chibi},{Chibi}]]",
        ["chibis"] = $"[{Placed}]",
        ["photos"] = "[\"/9j/\",\"AAE=\"]",
        ["bg"] = 2,
        ["sound"] = 1,
        ["tutor"] = 1,
        ["playCount"] = 4,
    };

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "chibi-tamper-" + Guid.NewGuid().ToString("N"));
    private readonly ListLogSink _log = new();
    private readonly IDisposable _logScope;

    public TamperedValueTests() => _logScope = Log.Capture(_log);

    public void Dispose()
    {
        _logScope.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <param name="key">the key tampered with</param>
    /// <param name="integer">what its integer column holds (a number, a text, or null)</param>
    /// <param name="text">what its text column holds; "{slots:N}", "{placed:N}", "{photos:N}" repeat a good entry</param>
    /// <param name="shows">what the game shows for the key afterwards</param>
    [Theory]
    [InlineData("buttons", null, "[[" + Chibi + "],[{\"ChibiSkinData\":" + Names + ",\"HairFrontR\":\"red\"}]]", "skins/2 skins/2")]
    [InlineData("buttons", null, "[[{\"ChibiSkinData\":" + Names + ",\"HairFrontR\":NaN,\"HairFrontG\":Infinity,\"HairBackB\":-3.5,\"HairBackR\":1e39}]]", "skins/2 hair 0.961,1,0.698/1,0.902,0")]
    [InlineData("buttons", null, "[[{\"$id\":\"1\",\"ChibiSkinData\":" + Names + "}],[{\"$ref\":\"1\"}]]", "skins/2")]
    [InlineData("buttons", null, "{slots:100000}", "15 slots")]
    [InlineData("buttons", null, "[[" + Chibi + "],[" + Chibi + "," + Chibi + "," + Chibi + "]]", "skins/2 skins/2+skins/2")]
    [InlineData("buttons", null, "[[" + Chibi + "],[" + Chibi + ",{\"ChibiSki", "skins/2")]
    [InlineData("buttons", null, "[[{\"ChibiSkinData\":[\"skins/3\"]}]]", "skins/3")]
    [InlineData("chibis", null, "[" + Placed + ",{\"SavedChibi\":" + Chibi + ",\"PositionX\":\"abc\",\"PositionY\":4.0}]", "(1.5,-2) r30 s0.8 | (0,4) r0 s1")]
    [InlineData("chibis", null, "[{\"SavedChibi\":" + Chibi + ",\"PositionX\":Infinity,\"PositionY\":NaN,\"RotationZ\":-1e38,\"Scale\":NaN}]", "(0,0) r232 s1")]
    [InlineData("chibis", null, "[{\"SavedChibi\":" + Chibi + ",\"RotationZ\":-90.0,\"Scale\":0.0},{\"SavedChibi\":" + Chibi + ",\"RotationZ\":720.0,\"Scale\":50.0},{\"SavedChibi\":" + Chibi + ",\"Scale\":0.01}]", "(0,0) r270 s1 | (0,0) r0 s1.4 | (0,0) r0 s0.45")]
    [InlineData("chibis", null, "{placed:20}", "16 on stage")] // a pair placed at 14 makes 16, so 16 is a stage the game made
    [InlineData("photos", null, "[\"/9j/\",\"not base64!\",\"AAE=\"]", "3B 2B")]
    [InlineData("photos", null, "{photos:20}", "15 photos")]
    [InlineData("photos", null, "[\"/9j/\",{huge:1},\"AAE=\"]", "3B 2B")]            // one entry larger than any photo
    [InlineData("bg", null, "abc", "0")]
    [InlineData("bg", "abc", null, "0")]
    [InlineData("bg", -1, null, "0")]
    [InlineData("bg", 999, null, "0")]
    [InlineData("bg", 2.5, null, "0")]
    [InlineData("sound", null, "1", "playing")]
    [InlineData("playCount", null, "abc", "1")]
    [InlineData("playCount", -5, null, "1")]
    [InlineData("tutor", null, null, "done")]
    public void A_tampered_key_shows_a_sensible_value_and_leaves_the_others_alone(string key, object? integer, string? text, string shows)
    {
        text = Expand(text);
        // Closed before the SQL runs, so the damage is done to a file no store holds open and is
        // met by a newly opened one.
        using (var store = new SqlitePreferences(_folder))
            foreach (var (k, v) in Good)
            {
                if (v is int number) store.SetInt(k, number);
                else store.SetString(k, (string)v);
            }
        // Sets both columns, so the good value is gone whichever one held it. SQLite accepts text
        // in an integer column, which the "bg" case with "abc" as its integer uses.
        Sql("UPDATE preferences SET int_value = $int, string_value = $text WHERE key = $key", key, integer, text);
        // Worked out from separate stores with good values, so a change in what a good value shows
        // needs no edit here.
        var expected = Good.Keys.ToDictionary(k => k, k => Show(k, null));
        // The text expected in the recovered file: the text column if set, otherwise the number in
        // invariant form, so 2.5 gives "2.5".
        var raw = text ?? Convert.ToString(integer, CultureInfo.InvariantCulture) ?? "";

        var shown = new Dictionary<string, string>();
        using (var store = new SqlitePreferences(_folder))
        {
            var storage = new DataStorage(store, Path.Combine(_folder, "recovered"));
            // The keys are read through one store and one storage, as in a single start, so the
            // log check below covers them together.
            foreach (var k in Good.Keys) shown[k] = Show(k, (store, storage));
        }

        Assert.Equal(shows, shown[key]);
        foreach (var other in Good.Keys.Where(k => k != key)) Assert.Equal(expected[other], shown[other]);
        var lines = _log.Lines.Where(l => l.StartsWith("[DataStorage]", StringComparison.Ordinal)).ToList();
        // For this key the presence of the row is what counts: with both columns NULL it still
        // shows "done", and there is no value to report or set aside.
        if (key == "tutor")
        {
            Assert.Empty(lines);
            return;
        }
        var line = Assert.Single(lines);
        Assert.Contains($"\"{key}\"", line, StringComparison.Ordinal);
        // Bounds the line even for the case with 100,000 slots, so the log cannot carry the value
        // itself.
        Assert.True(line.Length < 2500, $"{line.Length} characters");
        // One file with the whole raw value, including entries that were kept; the undamaged
        // stores use recovery folders of their own and do not add to the count.
        Assert.Equal(raw, File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(_folder, "recovered")))));
        if (key is "buttons" or "chibis" or "photos")
        {
            // A list is rewritten to what the game shows: the next start reads it as it is, quietly.
            var seen = _log.Lines.Count;
            using var again = new SqlitePreferences(_folder);
            Assert.Equal(shows, Show(key, (again, new DataStorage(again, Path.Combine(_folder, "recovered")))));
            Assert.DoesNotContain(_log.Lines.Skip(seen), l => l.StartsWith("[DataStorage]", StringComparison.Ordinal));
        }
        else if (key != "playCount")
        {
            // A single value stays as it is (the play count is written again, as at every start).
            Assert.Equal(text ?? (object?)integer?.ToString(), Sql("SELECT coalesce(string_value, CAST(int_value AS TEXT)) FROM preferences WHERE key = $key", key, null, null));
        }
    }

    /// <summary>What the game shows for a key; with no store, what it shows for the good values.</summary>
    private string Show(string key, (SqlitePreferences Store, DataStorage Storage)? open)
    {
        if (open is null)
        {
            // A folder for each key keeps these stores apart from the damaged one and from each
            // other.
            using var store = new SqlitePreferences(Path.Combine(_folder, "good-" + key));
            foreach (var (k, v) in Good)
            {
                if (v is int number) store.SetInt(k, number);
                else store.SetString(k, (string)v);
            }
            // Calls itself once with the store open; the result is a finished string, so the store
            // can be disposed afterwards.
            return Show(key, (store, new DataStorage(store, Path.Combine(_folder, "good-" + key, "recovered"))));
        }
        var (prefs, storage) = open.Value;
        // At most three decimals, so the default 0.9607844 prints as 0.961 and 0.69803923 as
        // 0.698.
        string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        switch (key)
        {
            case "buttons":
                var slots = storage.DownloadButtonsList();
                // Up to two slots are spelled out and more are just counted: 100,000 stored slots
                // come back as "15 slots".
                if (slots.Count > 2) return $"{slots.Count} slots";
                // Slots are joined by spaces and characters within a slot by "+". Colours are
                // printed when front red or back blue differs from its default. In the case with
                // NaN, Infinity, -3.5 and 1e39, NaN takes the default 0.961, Infinity and 1e39
                // (too large for a float) become 1, and -3.5 becomes 0, giving "hair
                // 0.961,1,0.698/1,0.902,0".
                return string.Join(" ", slots.Select(s => string.Join("+", s.Select(c =>
                    c.HairFrontR == 0.9607844f && c.HairBackB == 0.69803923f
                        ? c.ChibiSkinData![0]
                        : $"{c.ChibiSkinData![0]} hair {F(c.HairFrontR)},{F(c.HairFrontG)},{F(c.HairFrontB)}/{F(c.HairBackR)},{F(c.HairBackG)},{F(c.HairBackB)}"))));
            case "chibis":
                var placed = storage.DownloadChibiOnScreen();
                // Up to three are spelled out, enough for the case with three rotations and
                // scales; twenty stored ones come back as "16 on stage".
                if (placed.Count > 3) return $"{placed.Count} on stage";
                // Shows the repaired numbers: a rotation of -90 wraps to 270 and 720 to 0, a scale
                // of 50 is held at 1.4 and 0.01 at 0.45, while a scale of 0 or NaN becomes 1. A
                // position that is not a finite number becomes 0.
                return string.Join(" | ", placed.Select(p => $"({F(p.PositionX)},{F(p.PositionY)}) r{MathF.Round(p.RotationZ)} s{F(p.Scale)}"));
            case "photos":
                var photos = storage.DownloadPhoto();
                // Gives sizes rather than content: "/9j/" decodes to three bytes and "AAE=" to
                // two, so "3B 2B" means the bad entry between them was dropped and the order kept.
                return photos.Count > 2 ? $"{photos.Count} photos" : string.Join(" ", photos.Select(p => $"{p.Length}B"));
            case "bg":
                return storage.DownloadBackground().ToString(CultureInfo.InvariantCulture);
            case "sound":
                return storage.DownloadSoundState() ? "muted" : "playing";
            case "tutor":
                return prefs.HasKey("tutor") ? "done" : "first run";
            default:
                // Initialize must run before the count is read, and it writes the count back, so
                // this branch changes the store. Both "abc" and -5 end as 1.
                var count = new PlayCountService(prefs, storage);
                count.Initialize();
                return count.GetPlayCount().ToString(CultureInfo.InvariantCulture);
        }
    }

    private static string? Expand(string? text)
    {
        // Tested first, because this marker stands inside a JSON list and not alone. It becomes a
        // quoted entry four characters over the photo limit.
        if (text?.Contains("{huge:1}", StringComparison.Ordinal) == true)
            return text.Replace("{huge:1}", "\"" + new string('A', DataStorage.MaxPhotoChars + 4) + "\"", StringComparison.Ordinal);
        // Just a text wrapped in braces with a colon inside is a marker; the JSON cases start with
        // a bracket and pass through unchanged, as do plain texts and null.
        if (text is null || !text.StartsWith('{') || !text.EndsWith('}') || !text.Contains(':', StringComparison.Ordinal)) return text;
        var parts = text.Trim('{', '}').Split(':');
        var count = int.Parse(parts[1], CultureInfo.InvariantCulture);
        // "{photos:20}" splits into "photos" and "20" and becomes a list of twenty "/9j/" entries;
        // a name other than slots or placed is taken as photos.
        var entry = parts[0] switch { "slots" => $"[{Chibi}]", "placed" => Placed, _ => "\"/9j/\"" };
        return "[" + string.Join(",", Enumerable.Repeat(entry, count)) + "]";
    }

    private object? Sql(string sql, string key, object? integer, string? text)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(_folder, SqlitePreferences.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$key", key);
        // A null must be passed as DBNull, since a parameter without a value is refused when the
        // command runs.
        command.Parameters.AddWithValue("$int", integer ?? DBNull.Value);
        command.Parameters.AddWithValue("$text", (object?)text ?? DBNull.Value);
        // Serves both uses: the SELECT returns its one value, and the UPDATE returns null, which
        // the caller ignores.
        return command.ExecuteScalar();
    }
}
