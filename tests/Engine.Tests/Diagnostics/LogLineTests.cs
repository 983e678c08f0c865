/*
 * Checks, by capturing log lines and calling LogText.List directly, that oversized text is
 * shortened and that the result says how much was left out.
 */
using Engine.Diagnostics;
using Engine.Tests.Composition;

namespace Engine.Tests.Diagnostics;

[Collection("Log")]
public sealed class LogLineTests
{
    [Fact]
    public void A_huge_or_many_line_message_stays_one_bounded_line_that_says_what_was_left_out()
    {
        using var log = new LogCapture();
        Log.Warning("[Test] value " + new string('x', 5_000_000));
        Log.Error("[Test] check failed:\n" + string.Join("\n", Enumerable.Range(0, 100).Select(i => $"row {i} bad")));

        var huge = log.Sink.Lines[0];
        // The extra 100 characters leave room for the closing note that follows the kept text.
        Assert.True(huge.Length < Log.MaxLine + 100, $"{huge.Length} characters");
        // The full message has 5,000,013 characters: 13 in "[Test] value " plus 5,000,000 x's.
        Assert.EndsWith($"({5_000_013 - Log.MaxLine} more characters)", huge, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', log.Sink.Lines[1]);
        Assert.StartsWith("[Test] check failed:", log.Sink.Lines[1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(3, "a; b; c")]
    [InlineData(12, "a; b; c; d; e; f; g; h; i; j; (and 2 more)")]
    public void Lists_show_their_first_ten_items_and_how_many_more(int count, string expected) =>
        Assert.Equal(expected, LogText.List(Enumerable.Range(0, count).Select(i => ((char)('a' + i)).ToString())));
}
