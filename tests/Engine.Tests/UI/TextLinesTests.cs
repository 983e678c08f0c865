using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Line breaks that leave no word alone, and rows of labels that share one size (a glyph is half the size wide).</summary>
public sealed class TextLinesTests
{
    private static readonly FixedWidthFont Font = new();

    private static Text Label(string value, float width, float height, float size = 20, bool paired = true, GameObject? parent = null)
    {
        var o = new GameObject("Label", parent);
        o.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.AvoidLoneWords = paired;
        return text;
    }

    private static IReadOnlyList<string> Lines(Text text, float width, float height = 1000)
    {
        text.Layout(Font, width, height);
        return text.Lines;
    }

    public static TheoryData<string, float, string[]> Breaks => new()
    {
        // Greedy breaking would leave "lösen:" alone on the second line.
        { "Bitte einen Erwachsenen, das zu lösen:", 330, ["Bitte einen Erwachsenen, das", "zu lösen:"] },
        // Two words that do not fit side by side stay together (best fit shrinks them).
        { "Политика конфиденциальности", 200, ["Политика конфиденциальности"] },
        // Three words: no split leaves each line two words, so the paragraph stays whole.
        { "Terms of use", 80, ["Terms of use"] },
        { "one two three four five six", 150, ["one two three", "four five six"] },
        // A one-word paragraph is fine alone; each paragraph is broken on its own.
        { "Folder:\n/home/grown-up/Pictures", 100, ["Folder:", "/home/grown-up/Pictures"] },
        // Lines that already hold two words or more are left as greedy breaking made them.
        { "aa bb cc dd", 60, ["aa bb", "cc dd"] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_wrapped_paragraph_never_leaves_one_word_alone(string value, float width, string[] expected)
    {
        var text = Label(value, width, 1000);
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Without_the_option_breaking_stays_greedy()
    {
        var text = Label("Bitte einen Erwachsenen, das zu lösen:", 330, 1000, paired: false);
        Assert.Equal(["Bitte einen Erwachsenen, das zu", "lösen:"], Lines(text, 330));
    }

    [Fact]
    public void Best_fit_shrinks_a_pair_that_may_not_be_split_until_it_fits_on_one_line()
    {
        var text = Label("Политика конфиденциальности", 200, 100, size: 40);
        text.BestFit = true;
        text.MinFontSize = 10;
        Assert.Equal(["Политика конфиденциальности"], Lines(text, 200, 100));
        Assert.True(text.UsedFontSize * 0.5f * 27 <= 200.5f, $"size {text.UsedFontSize}");
    }

    [Fact]
    public void A_row_takes_the_largest_size_at_which_its_longest_shown_label_fits()
    {
        var row = new GameObject("Row");
        var shortLabel = Label("Music", 300, 50, size: 40, parent: row);
        var longLabel = Label("Where are the photos?", 300, 50, size: 40, parent: row);
        var group = row.AddComponent<TextSizeGroup>();
        foreach (var t in new[] { shortLabel, longLabel })
        {
            t.BestFit = true;
            t.MinFontSize = 10;
            group.Add(t);
        }

        Layout(shortLabel, longLabel);
        Assert.Equal(longLabel.UsedFontSize, shortLabel.UsedFontSize);
        Assert.True(longLabel.UsedFontSize < 40 && longLabel.UsedFontSize * 0.5f * 21 <= 300.5f, $"size {longLabel.UsedFontSize}");

        // A hidden label does not count; a new text (another language) sizes the row anew.
        longLabel.GameObject.SetActive(false);
        Layout(shortLabel);
        Assert.Equal(40, shortLabel.UsedFontSize);
        longLabel.GameObject.SetActive(true);
        shortLabel.Value = "A label longer than all the others";
        Layout(shortLabel, longLabel);
        Assert.Equal(shortLabel.UsedFontSize, longLabel.UsedFontSize);
        Assert.True(shortLabel.UsedFontSize < longLabel.FitSize(Font, 300, 50));
        Assert.All(shortLabel.Lines, l => Assert.True(Font.Measure(l, shortLabel.UsedFontSize).X <= 300.5f));
    }

    private static void Layout(params Text[] texts)
    {
        foreach (var t in texts) t.Layout(Font, t.Transform.LocalRect.Width, t.Transform.LocalRect.Height);
    }
}
