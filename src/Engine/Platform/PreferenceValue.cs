namespace Engine.Platform;

/// <summary>One stored value: an integer or a string, never both.</summary>
internal readonly record struct PreferenceValue(int Int, string? String)
{
    public bool IsString => String is not null;

    public static PreferenceValue Of(int value) => new(value, null);

    public static PreferenceValue Of(string value) => new(0, value);
}
