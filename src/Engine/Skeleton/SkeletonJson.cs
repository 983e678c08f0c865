namespace Engine.Skeleton;

/// <summary>Reads skeleton data in the JSON layout described in docs/skeleton-format.md.</summary>
public static class SkeletonJson
{
    /// <param name="json">The file's text.</param>
    /// <param name="source">Named in error messages, e.g. the file path.</param>
    /// <exception cref="SkeletonFormatException">The text is not valid skeleton data; the message says where and why.</exception>
    public static SkeletonData Read(string json, string? source = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        return new SkeletonJsonReader(source ?? "(text)").Read(json, null);
    }

    /// <exception cref="SkeletonFormatException">The file is not valid skeleton data.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static SkeletonData ReadFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var text = File.ReadAllText(path);
        return new SkeletonJsonReader(path).Read(text, Path.GetFileNameWithoutExtension(path));
    }
}
