using System.Globalization;

namespace StoreCrashChild;

/// <summary>The values of each generation: the child writes them, the test recognises them.</summary>
public static class CrashValues
{
    public const string GenerationKey = "generation";

    public static readonly string[] Keys = { "photos", "buttons", "chibis" };

    /// <summary>"photos" is 2 to 4 MB like a full gallery; the others are small and change every time.</summary>
    public static string Of(string key, int generation)
    {
        var length = key == "photos" ? 2_000_000 + generation % 5 * 500_000 : 200 + generation % 50;
        var fill = (char)('A' + (generation + key.Length) % 26);
        return $"{key}:{generation.ToString(CultureInfo.InvariantCulture)}:" + new string(fill, length);
    }

    /// <summary>The generation a stored value belongs to, or -1 when it is none of them.</summary>
    public static int GenerationOf(string key, string value)
    {
        var parts = value.Split(':', 3);
        if (parts.Length != 3 || parts[0] != key || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var generation))
            return -1;
        return value == Of(key, generation) ? generation : -1;
    }
}
