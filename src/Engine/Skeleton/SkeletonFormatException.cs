namespace Engine.Skeleton;

/// <summary>Skeleton data that cannot be used; the message names the file and the problem.</summary>
public sealed class SkeletonFormatException : FormatException
{
    public SkeletonFormatException() { }
    public SkeletonFormatException(string message) : base(message) { }
    public SkeletonFormatException(string message, Exception inner) : base(message, inner) { }
}
