namespace Engine.Diagnostics;

/// <summary>
/// Keeps log lines readable whatever they quote: a stored value can be megabytes and a list of
/// faults can run to thousands, so both are cut with a note of how much was left out.
/// </summary>
public static class LogText
{
    public const int MaxValue = 300;
    public const int MaxItems = 10;

    /// <summary>The text itself, or its first <paramref name="max"/> characters and how many more there were.</summary>
    public static string Cap(string? text, int max = MaxValue)
    {
        if (text is null) return "null";
        if (text.Length <= max) return text;
        return $"{text[..max]}… ({text.Length - max} more characters)";
    }

    /// <summary>The first <paramref name="max"/> items, each capped, joined, and how many more there were.</summary>
    public static string List(IEnumerable<string> items, int max = MaxItems, string separator = "; ")
    {
        ArgumentNullException.ThrowIfNull(items);
        var shown = new List<string>(max);
        var more = 0;
        foreach (var item in items)
        {
            if (shown.Count < max) shown.Add(Cap(item));
            else more++;
        }
        var text = string.Join(separator, shown);
        return more == 0 ? text : $"{text}{separator}(and {more} more)";
    }
}
