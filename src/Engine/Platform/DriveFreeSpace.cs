using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>The desktop's free space: that of the drive holding the nearest existing folder of the path.</summary>
public sealed class DriveFreeSpace : IFreeSpace
{
    public long? FreeMegabytes(string path)
    {
        try
        {
            // The album folder may not exist yet; its drive is that of the closest folder that does.
            var dir = new DirectoryInfo(Path.GetFullPath(path));
            while (dir is { Exists: false }) dir = dir.Parent;
            if (dir == null) return null;
            return new DriveInfo(dir.FullName).AvailableFreeSpace / (1024 * 1024);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            Log.Warning($"[DriveFreeSpace] Cannot tell the free space of '{path}': {e.Message}");
            return null;
        }
    }
}
