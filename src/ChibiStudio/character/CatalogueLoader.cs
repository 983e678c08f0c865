/*
 * Builds one Catalogue from the five JSON files of a folder. Load pairs each file name with its
 * parser and gives both to ReadFile, which reads the text, parses it and passes the root object to
 * that parser; when ReadFile returns null, Load puts an empty part in its place. The parsers keep
 * no state and test a token's JSON type before converting it, so a wrong type ends in a default, a
 * skip or white instead of an exception. Positions carry meaning for sets, categories and colours,
 * so take care where entries are dropped or replaced.
 */
using Engine.Diagnostics;
using Engine.Mathx;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace ChibiStudio.Character;

/// <summary>
/// Reads the catalogue files of content/catalogue. Each file is read on its own: one that is
/// missing or malformed is logged and contributes an empty part, so the editor still opens.
/// Bad entries inside a good file are logged and skipped (or, for colours, replaced by white
/// so the entries after them keep their index).
/// </summary>
public static class CatalogueLoader
{
    public const string CatalogueFile = "catalogue.json";
    public const string HairColorsFile = "hair-colors.json";
    public const string EarColorsFile = "ear-colors.json";
    public const string ExceptionsFile = "exceptions.json";
    public const string SpritesForMaskFile = "sprites-for-mask.json";

    /// <param name="folder">The catalogue folder, e.g. content/catalogue.</param>
    public static Catalogue Load(string folder)
    {
        // Only a null folder throws here. A folder that does not exist gives a logged read error
        // for each file and a Catalogue with empty parts.
        ArgumentNullException.ThrowIfNull(folder);
        return new Catalogue
        {
            Sets = ReadFile(folder, CatalogueFile, ParseSets) ?? Array.Empty<SetsSO>(),
            HairColors = ReadFile(folder, HairColorsFile, ParseColors) ?? new ColorsSO(),
            EarColors = ReadFile(folder, EarColorsFile, ParseColors) ?? new ColorsSO(),
            Exeptions = ReadFile(folder, ExceptionsFile, ParseExceptions) ?? new ExeptionsSO(),
            SpritesForMask = ReadFile(folder, SpritesForMaskFile, ParseMask) ?? new SpritesForMaskSO(),
        };
    }

    /// <summary>
    /// Returns null for a file that could not be used, after logging why; the class constraint lets
    /// null stand for that with any part type.
    /// </summary>
    private static T? ReadFile<T>(string folder, string name, Func<JObject, string, T> parse) where T : class
    {
        var path = Path.Combine(folder, name);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[CatalogueLoader] Cannot read {path}: {e.Message}");
            return null;
        }
        try
        {
            // Any JSON value can be a root, so an array or a number parses well and is turned away
            // here. Empty or broken text throws a JsonException, caught below together with those
            // the parser itself may raise.
            if (JToken.Parse(text) is not JObject root)
            {
                Log.Error($"[CatalogueLoader] {name}: expected a JSON object");
                return null;
            }
            return parse(root, name);
        }
        catch (JsonException e)
        {
            Log.Error($"[CatalogueLoader] {name}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A skipped set leaves no gap: of an object, a number and an object, the third becomes set 1
    /// in the result.
    /// </summary>
    internal static SetsSO[] ParseSets(JObject root, string file)
    {
        if (root["sets"] is not JArray sets)
        {
            Log.Error($"[CatalogueLoader] {file}: no \"sets\" array");
            return Array.Empty<SetsSO>();
        }
        var result = new List<SetsSO>();
        for (var s = 0; s < sets.Count; s++)
        {
            if (sets[s] is not JObject set)
            {
                Log.Error($"[CatalogueLoader] {file}: set {s} is not an object, skipped");
                continue;
            }
            // The fallback name uses the index in the file, which is higher than the index in the
            // result once a set was skipped.
            var name = Str(set, "name") ?? $"set-{s}";
            var parsed = new SetsSO
            {
                Name = name,
                SetClickAnaliticID = Str(set, "setClickAnaliticID") ?? "",
                CategoryClickAnaliticID = Str(set, "categoryClickAnaliticID") ?? "",
                IconId = Str(set, "icon"),
            };
            var categories = set["categories"] as JArray;
            // A wrong count is only logged. The loop below stops at the shorter of the two
            // lengths, so surplus categories are ignored and missing ones keep what the new SetsSO
            // holds.
            if (categories == null || categories.Count != WardrobePositions.Count)
                Log.Error($"[CatalogueLoader] {file}: set '{name}' has {categories?.Count ?? 0} categories, expected {WardrobePositions.Count}");
            // Categories are matched to wardrobe positions by order alone; a malformed one still
            // fills its slot, with an empty CategorySO, so those after it do not shift.
            for (var p = 0; p < WardrobePositions.Count && categories != null && p < categories.Count; p++)
                parsed.Categories[p] = ParseCategory(categories[p], $"{file}: set '{name}', category {p}");
            result.Add(parsed);
        }
        return result.ToArray();
    }

    private static CategorySO ParseCategory(JToken token, string where)
    {
        var category = new CategorySO();
        if (token is not JObject obj)
        {
            Log.Error($"[CatalogueLoader] {where} is not an object");
            return category;
        }
        category.AnaliticID = Str(obj, "analiticID") ?? "";
        if (obj["items"] is not JArray items)
        {
            // A missing or null "items" is a normal empty category and stays silent; another type
            // is logged.
            if (obj["items"] is { Type: not JTokenType.Null })
                Log.Error($"[CatalogueLoader] {where}: \"items\" is not an array");
            return category;
        }
        for (var k = 0; k < items.Count; k++)
        {
            // An entry that is no object also gives a null id, so this one check covers both cases
            // and the cast below cannot fail.
            var id = items[k] is JObject item ? Str(item, "skeletonId") : null;
            if (string.IsNullOrEmpty(id))
            {
                Log.Error($"[CatalogueLoader] {where}, item {k}: no skeletonId, skipped");
                continue;
            }
            var entry = (JObject)items[k];
            // The two flags have opposite defaults: isAnimation is true only for a JSON true,
            // inRandom is false only for a JSON false. A missing value or a number such as 0 gives
            // false for the first and true for the second.
            category.ItemDatas.Add(new Item
            {
                SkeletonId = id,
                IsAnimation = entry["isAnimation"] is { Type: JTokenType.Boolean } b && b.Value<bool>(),
                IconId = Str(entry, "icon"),
                InRandom = entry["inRandom"] is not { Type: JTokenType.Boolean } r || r.Value<bool>(),
            });
        }
        return category;
    }

    internal static ColorsSO ParseColors(JObject root, string file) => new()
    {
        Colors = ColorList(root, "colors", file),
        EarLineColors = ColorList(root, "earLineColors", file),
    };

    private static List<Color> ColorList(JObject root, string key, string file)
    {
        var list = new List<Color>();
        if (root[key] is not JArray array)
        {
            // An absent key is silent, since a palette may have just one of the two lists; an
            // explicit null is logged.
            if (root[key] != null) Log.Error($"[CatalogueLoader] {file}: \"{key}\" is not an array");
            return list;
        }
        for (var i = 0; i < array.Count; i++)
        {
            // Without the type test a JSON number such as 112233 would convert to text and pass as
            // a colour.
            var text = array[i].Type == JTokenType.String ? array[i].Value<string>() : null;
            if (text != null && IsHexColor(text)) list.Add(Color.FromHex(text));
            else
            {
                Log.Error($"[CatalogueLoader] {file}: {key}[{i}] is not an rrggbbaa colour, using white");
                list.Add(Color.White);
            }
        }
        return list;
    }

    /// <summary>
    /// Accepts "ffcc00" and "ffcc00ff", but not "#ffcc00", whose length is 7.
    /// </summary>
    private static bool IsHexColor(string s) =>
        (s.Length == 8 || s.Length == 6) && s.All(char.IsAsciiHexDigit);

    internal static ExeptionsSO ParseExceptions(JObject root, string file) => new()
    {
        Dresses = Names(root, "dresses", file),
        Wings = Names(root, "wings", file),
        Tails = Names(root, "tails", file),
    };

    /// <summary>
    /// Unlike in ColorList, a missing array is logged, and bad entries are dropped, so later names
    /// move up.
    /// </summary>
    private static string[] Names(JObject root, string key, string file)
    {
        if (root[key] is not JArray array)
        {
            Log.Error($"[CatalogueLoader] {file}: no \"{key}\" array");
            return Array.Empty<string>();
        }
        var names = new List<string>();
        foreach (var entry in array)
        {
            if (entry.Type == JTokenType.String && !string.IsNullOrEmpty(entry.Value<string>())) names.Add(entry.Value<string>()!);
            else Log.Error($"[CatalogueLoader] {file}: {key} has a non-name entry {entry.ToString(Formatting.None)}, skipped");
        }
        return names.ToArray();
    }

    internal static SpritesForMaskSO ParseMask(JObject root, string file)
    {
        // A missing id is logged but still returned; Catalogue.ResolveSprites then keeps the
        // sprite already there.
        string? Id(string key)
        {
            var id = Str(root, key);
            if (string.IsNullOrEmpty(id)) Log.Error($"[CatalogueLoader] {file}: no \"{key}\" image id");
            return id;
        }
        return new SpritesForMaskSO { CellId = Id("cell"), PaletteBGId = Id("paletteBG"), CategoryBGId = Id("categoryBG"), AcceptId = Id("accept") };
    }

    /// <summary>
    /// Gives null for an absent key and for a value that is not a string. An empty string comes
    /// through, so callers that need a real id test for it too.
    /// </summary>
    private static string? Str(JObject obj, string key) =>
        obj[key] is { Type: JTokenType.String } t ? t.Value<string>() : null;
}
