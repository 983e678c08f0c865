namespace Engine.Platform;

/// <summary>
/// One stored value: an integer or a string, never both. A row with neither (written by
/// something else) still marks its key as present, with no value of either kind.
/// </summary>
internal readonly record struct PreferenceValue(int Int, string? String, bool IsEmpty = false)
{
    public bool IsString => String is not null;

    public bool IsInt => String is null && !IsEmpty;

    public static PreferenceValue Of(int value) => new(value, null);

    public static PreferenceValue Of(string value) => new(0, value);

    public static PreferenceValue Empty => new(0, null, IsEmpty: true);
}
