namespace Engine.Localization;

/// <summary>The app's texts: <c>localization.Get("MainTable", key)</c>, in the chosen language.</summary>
public sealed class Localization
{
    public const string MainTable = "MainTable";

    private LocalizationTables _tables;

    public Localization(LocalizationTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        _tables = tables;
        _tables.LanguageChanged += RaiseChanged;
    }

    /// <summary>Raised after the language changed, and when other tables are installed.</summary>
    public event Action? LanguageChanged;

    public LocalizationTables Tables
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

    public string Language => _tables.Language;

    /// <summary>Loads a folder of tables and picks the system's language.</summary>
    public static Localization Load(string folder)
    {
        var tables = LocalizationTables.LoadFolder(folder);
        tables.SetLanguage(tables.ChooseSystemLanguage());
        return new Localization(tables);
    }

    public string Get(string table, string key) => _tables.Get(table, key);

    public void SetLanguage(string language) => _tables.SetLanguage(language);

    private void RaiseChanged() => LanguageChanged?.Invoke();
}
