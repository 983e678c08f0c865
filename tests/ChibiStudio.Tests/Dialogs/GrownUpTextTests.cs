/*
 * Checks line breaking at two levels. The settings test opens the dialog through the bus in one
 * language, lays out each row's visible texts with a fixed-width font, then compares their sizes
 * and line breaks; the gate's hint gets the line check alone. The address test calls
 * NoticeController.Lines directly, with no harness or font.
 */
using ChibiStudio.Dialogs.Notice;
using ChibiStudio.Dialogs.Settings;
using Engine.Hosting;
using Engine.UI;

namespace ChibiStudio.Tests.Dialogs;

/// <summary>How the grown-ups' texts are laid out in every language (measured with a font whose glyphs are half the size wide).</summary>
public sealed class GrownUpTextTests
{
    private static readonly FixedWidthFont Font = new();

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("es")]
    [InlineData("pt")]
    [InlineData("ru")]
    public void Settings_rows_share_one_size_and_no_label_or_gate_line_leaves_a_word_alone(string language)
    {
        using var app = new DialogHarness();
        app.Texts.SetLanguage(language);
        app.Bus.Fire(new SettingsSignal());
        app.Step(0.1);

        foreach (var row in app.Settings.Rows)
        {
            var shown = row.Members.Where(t => t.GameObject.ActiveInHierarchy).ToList();
            foreach (var text in shown) Layout(text);
            // Compared only once the whole row is laid out. Single also rejects an empty sequence,
            // so a row with no visible text fails here.
            Assert.Single(shown.Select(t => t.UsedFontSize).Distinct());
            Assert.All(shown, NoLoneWord);
        }

        var hint = app.Gate.GameObject.Find("Hint")!.GetComponent<Text>()!;
        Layout(hint);
        NoLoneWord(hint);
    }

    [Theory]
    [InlineData("https://x.app/", "https://x.app/")]
    [InlineData("https://store.chibi-makers.app/review", "https://store.chibi-makers.app/\nreview")] // never "https://" alone
    [InlineData("https://chibi-makers.app/apps/chibi-bakery", "https://chibi-makers.app/\napps/chibi-bakery")]
    [InlineData("/home/grown-up/Pictures/album", "/home/grown-up/Pictures/\nalbum")]
    [InlineData("C:\\Users\\grown-up\\Pictures\\album", "C:\\Users\\grown-up\\\nPictures\\album")]
    [InlineData("https://chibi-makers.app/a-very-long-piece-without-any-slash", "https://chibi-makers.app/\na-very-long-piece-without-any-slash")]
    public void A_long_address_breaks_after_its_slashes_and_loses_no_character(string address, string expected)
    {
        var lines = NoticeController.Lines(address);
        Assert.Equal(expected, lines);
        // Line breaks are the only permitted addition: removing them must give back the exact
        // address.
        Assert.Equal(address, lines.Replace("\n", "", StringComparison.Ordinal));
    }

    private static void Layout(Text text) => text.Layout(Font, text.Transform.LocalRect.Width, text.Transform.LocalRect.Height);

    private static void NoLoneWord(Text text)
    {
        // One paragraph with a space puts every line of a wrapped text under the check: "Sign in
        // now" broken into "Sign in" and "now" fails. A text on one line, or without spaces,
        // passes.
        foreach (var paragraph in text.Value.Split('\n'))
            if (paragraph.Contains(' ', StringComparison.Ordinal) && text.Lines.Count > 1)
                Assert.All(text.Lines, l => Assert.Contains(' ', l));
    }
}
