namespace Engine.Platform;

/// <summary>
/// One stored value: an integer or a string, never both. A string may be deferred: made when first
/// read. A row with neither (written by something else) still marks its key as present, with no
/// value of either kind.
/// </summary>
internal readonly record struct PreferenceValue(int Int, string? Plain, DeferredText? Deferred = null, bool IsEmpty = false)
{
    public bool IsString => Plain is not null || Deferred is not null;

    /// <summary>The string; a deferred one is produced here on first use (by whichever thread reads it first).</summary>
    public string? String => Deferred is { } d ? d.Value : Plain;

    public bool IsInt => !IsString && !IsEmpty;

    public static PreferenceValue Of(int value) => new(value, null);

    public static PreferenceValue Of(string value) => new(0, value);

    public static PreferenceValue Of(Func<string> produce) => new(0, null, new DeferredText(produce));

    public static PreferenceValue Empty => new(0, null, IsEmpty: true);
}
