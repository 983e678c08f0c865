using System.Globalization;
using Engine.Diagnostics;
using Engine.Localization;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Tests.Dialogs;

public sealed class LocalizationTests
{
    private static readonly string Folder = System.IO.Path.Combine(DialogHarness.RepoRoot(), "content", "localization");

    [Fact]
    public void Every_language_has_every_English_text()
    {
        var tables = LocalizationTables.LoadFolder(Folder);
        var english = tables.Keys("en", Localization.MainTable);

        Assert.Contains("text_Pop-uo_DeletePicture", english);
        foreach (var language in new[] { "de", "fr", "es", "pt", "ru" })
            Assert.DoesNotContain(english, k => !tables.Has(language, Localization.MainTable, k));
    }

    [Theory]
    [InlineData("de_DE.UTF-8", null, "", "de")]
    [InlineData(null, "fr:de", "en-US", "fr")]
    [InlineData(null, "xx:pt_BR", "en-US", "pt")]
    [InlineData("C", null, "ru-RU", "ru")]
    [InlineData("ja_JP.UTF-8", null, "ja-JP", "en")]
    [InlineData(null, null, "", "en")]
    public void System_language_picks_the_first_one_with_texts(string? lang, string? language, string culture, string expected)
    {
        var tables = LocalizationTables.LoadFolder(Folder);
        var environment = new Dictionary<string, string?> { ["LANG"] = lang, ["LANGUAGE"] = language };

        var chosen = tables.ChooseSystemLanguage(n => environment.GetValueOrDefault(n), CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, chosen);
    }

    [Fact]
    public void Lookup_falls_back_to_English_then_to_the_key_logged_once()
    {
        var tables = new LocalizationTables();
        tables.AddLanguage("en", """{"MainTable": {"a": "Hello", "b": "Bye"}}""");
        tables.AddLanguage("de", """{"MainTable": {"a": "Hallo"}}""");
        tables.SetLanguage("de");
        var log = new ListLogSink();
        var logScope = Log.Capture(log);
        try
        {
            Assert.Equal("Hallo", tables.Get("MainTable", "a"));
            Assert.Equal("Bye", tables.Get("MainTable", "b"));
            Assert.Equal("c", tables.Get("MainTable", "c"));
            Assert.Equal("c", tables.Get("MainTable", "c"));
            Assert.Equal("x", tables.Get("OtherTable", "x"));
        }
        finally
        {
            logScope.Dispose();
        }

        Assert.Equal(["[Localization] Missing key: MainTable/c", "[Localization] Missing key: OtherTable/x"], log.Lines);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"MainTable": ["a"]}""")]
    [InlineData("""{"MainTable": {"a": 3}}""")]
    public void A_malformed_language_is_refused_and_a_bad_file_is_skipped(string json)
    {
        var tables = new LocalizationTables();
        Assert.Throws<FormatException>(() => tables.AddLanguage("en", json));

        var folder = Directory.CreateTempSubdirectory("loc").FullName;
        File.WriteAllText(System.IO.Path.Combine(folder, "en.json"), """{"MainTable": {"a": "A"}}""");
        File.WriteAllText(System.IO.Path.Combine(folder, "de.json"), json);
        var logScope = Log.Capture(new ListLogSink());
        try
        {
            var loaded = LocalizationTables.LoadFolder(folder);
            Assert.Equal(["en"], loaded.Languages);
        }
        finally
        {
            logScope.Dispose();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Localized_text_follows_the_language()
    {
        var tables = new LocalizationTables();
        tables.AddLanguage("en", """{"MainTable": {"k": "Settings"}}""");
        tables.AddLanguage("fr", """{"MainTable": {"k": "Réglages"}}""");
        var texts = new Localization(tables);
        var o = new LoadedScene("Test").CreateRoot("Label");
        var text = o.AddComponent<Text>();
        var label = o.AddComponent<LocalizedText>();
        label.Texts = texts;
        label.Key = "k";
        Assert.Equal("Settings", text.Value);

        texts.SetLanguage("fr");
        Assert.Equal("Réglages", text.Value);

        label.Enabled = false;
        texts.SetLanguage("en");
        Assert.Equal("Réglages", text.Value); // a disabled label stops listening
    }
}
