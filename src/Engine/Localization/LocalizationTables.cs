using System.Globalization;
using Engine.Diagnostics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Localization;

/// <summary>
/// Texts by language, table and key. A lookup tries the current language, then English, then
/// gives the key itself back (logged once per key), so a missing text never breaks a screen.
/// </summary>
public sealed class LocalizationTables
{
    public const string Fallback = "en";

    // language -> table -> key -> text
    private readonly Dictionary<string, Dictionary<string, Dictionary<string, string>>> _languages = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private string _language = Fallback;

    public event Action? LanguageChanged;

    public string Language => _language;

    public IReadOnlyCollection<string> Languages => _languages.Keys;

    /// <summary>Reads every "&lt;lang&gt;.json" of a folder; a file that cannot be read is logged and skipped.</summary>
    public static LocalizationTables LoadFolder(string folder)
    {
        var tables = new LocalizationTables();
        if (!Directory.Exists(folder))
        {
            Log.Warning($"[Localization] No localisation folder at {folder}");
            return tables;
        }

        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                tables.AddLanguage(System.IO.Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
            {
                Log.Error($"[Localization] Cannot read {System.IO.Path.GetFileName(file)}: {e.Message}");
            }
        }

        return tables;
    }

    /// <summary>Adds (or replaces) a language from text of the form {"Table": {"key": "text"}}.</summary>
    /// <exception cref="FormatException">The text is not that shape.</exception>
    public void AddLanguage(string language, string json)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(language);
        JToken root;
        try
        {
            root = JToken.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON: {e.Message}", e);
        }

        if (root is not JObject tablesObject) throw new FormatException("the top level must be an object of tables");
        var tables = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var table in tablesObject.Properties())
        {
            if (table.Value is not JObject entries) throw new FormatException($"table \"{table.Name}\" must be an object");
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in entries.Properties())
            {
                if (entry.Value.Type != JTokenType.String)
                    throw new FormatException($"\"{table.Name}/{entry.Name}\" must be a string");
                map[entry.Name] = entry.Value.Value<string>()!;
            }

            tables[table.Name] = map;
        }

        _languages[language] = tables;
    }

    /// <summary>Switches language; one that has no texts falls back to English.</summary>
    public void SetLanguage(string language)
    {
        var chosen = _languages.ContainsKey(language) ? language.ToLowerInvariant() : Fallback;
        if (string.Equals(chosen, _language, StringComparison.Ordinal)) return;
        _language = chosen;
        LanguageChanged?.Invoke();
    }

    /// <summary>The first language the system asks for that has texts (LANGUAGE, the UI culture, LANG), else English.</summary>
    public string ChooseSystemLanguage(Func<string, string?>? environment = null, CultureInfo? uiCulture = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var wanted = new List<string>();
        wanted.AddRange((environment("LANGUAGE") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries));
        wanted.Add((uiCulture ?? CultureInfo.CurrentUICulture).Name);
        wanted.Add(environment("LC_ALL") ?? "");
        wanted.Add(environment("LANG") ?? "");
        foreach (var code in wanted.Select(TwoLetter))
            if (code.Length > 0 && _languages.ContainsKey(code))
                return code;
        return Fallback;
    }

    public string Get(string table, string key)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(key);
        if (TryGet(_language, table, key, out var text) || TryGet(Fallback, table, key, out text)) return text;
        if (_reportedMissing.Add(table + "/" + key)) Log.Warning($"[Localization] Missing key: {table}/{key}");
        return key;
    }

    public bool Has(string language, string table, string key) => TryGet(language, table, key, out _);

    public IReadOnlyCollection<string> Keys(string language, string table) =>
        _languages.TryGetValue(language, out var tables) && tables.TryGetValue(table, out var map)
            ? map.Keys
            : Array.Empty<string>();

    private bool TryGet(string language, string table, string key, out string text)
    {
        text = "";
        return _languages.TryGetValue(language, out var tables)
               && tables.TryGetValue(table, out var map)
               && map.TryGetValue(key, out text!);
    }

    /// <summary>"de_DE.UTF-8", "de-DE", "de" → "de"; "C" and "POSIX" mean nothing.</summary>
    private static string TwoLetter(string code)
    {
        var head = code.Split('.', '@')[0].Split('_', '-')[0].Trim().ToLowerInvariant();
        return head is "c" or "posix" || head.Length is < 2 or > 3 ? "" : head;
    }
}
