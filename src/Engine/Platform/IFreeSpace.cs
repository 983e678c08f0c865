namespace Engine.Platform;

/// <summary>Free space of the drive that holds a place.</summary>
public interface IFreeSpace
{
    /// <summary>Whole megabytes free for this user on the drive of <paramref name="path"/>; null when it cannot be told.</summary>
    long? FreeMegabytes(string path);
}
