using Engine.Platform;

namespace ChibiStudio.Dialogs.Settings;

/// <summary>
/// The language a grown-up chose in settings, stored under "language": a language code, or nothing
/// (the default) to follow the computer's language.
/// </summary>
public static class LanguageChoice
{
    public const string Key = "language";

    /// <summary>The chosen code, "" for following the system.</summary>
    public const string System = "";

    /// <summary>The languages on offer, each in its own words.</summary>
    public static readonly IReadOnlyList<(string Code, string Name)> Languages =
    [
        ("en", "English"), ("de", "Deutsch"), ("es", "Español"), ("fr", "Français"), ("pt", "Português"), ("ru", "Русский"),
    ];

    /// <summary>The stored choice; anything not on offer reads as following the system.</summary>
    public static string Stored(IPreferences store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var code = store.GetString(Key, System);
        return Languages.Any(l => l.Code == code) ? code : System;
    }

    /// <summary>Shows the stored choice in every open text.</summary>
    public static void Apply(IPreferences store, Engine.Localization.Localization texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var code = Stored(store);
        texts.SetLanguage(code == System ? texts.Tables.ChooseSystemLanguage() : code);
    }

    public static void Choose(IPreferences store, Engine.Localization.Localization texts, string code)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(Key, Languages.Any(l => l.Code == code) ? code : System);
        Apply(store, texts);
    }
}
