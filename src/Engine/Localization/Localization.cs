namespace Engine.Localization;

/// <summary>The app's texts: <c>Localization.Get("MainTable", key)</c>. Loaded once at start-up.</summary>
public static class Localization
{
    public const string MainTable = "MainTable";

    private static LocalizationTables _tables = new();

    /// <summary>Raised after the language changed, and when other tables are installed.</summary>
    public static event Action? LanguageChanged;

    public static LocalizationTables Tables
    {
        get => _tables;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _tables.LanguageChanged -= RaiseChanged;
            _tables = value;
            _tables.LanguageChanged += RaiseChanged;
            RaiseChanged();
        }
    }

    public static string Language => _tables.Language;

    /// <summary>Loads content/localization and picks the system's language.</summary>
    public static void Load(string folder)
    {
        var tables = LocalizationTables.LoadFolder(folder);
        tables.SetLanguage(tables.ChooseSystemLanguage());
        Tables = tables;
    }

    public static string Get(string table, string key) => _tables.Get(table, key);

    public static void SetLanguage(string language) => _tables.SetLanguage(language);

    private static void RaiseChanged() => LanguageChanged?.Invoke();
}
