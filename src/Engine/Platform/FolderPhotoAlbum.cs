using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// The desktop photo album: each album is a folder under the pictures folder. A file reaches its
/// name only when complete (written beside it, flushed, then renamed), so a crash or a full disk
/// never leaves half a picture. The same bytes saved again under a name that already holds them
/// keep the one file; other bytes under a taken name get a number instead of replacing a picture.
/// </summary>
public sealed class FolderPhotoAlbum : IPhotoAlbum
{
    private readonly object _gate = new();

    public FolderPhotoAlbum(string picturesFolder) => Location = picturesFolder;

    public string Location { get; }

    public PhotoPermission Save(string album, string fileName, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!IsPlainName(album) || !IsPlainName(fileName))
        {
            Log.Warning($"[FolderPhotoAlbum] Refused album '{album}' / file '{fileName}': not a plain name");
            return PhotoPermission.Denied;
        }
        var folder = Path.Combine(Location, album);
        string? temp = null;
        // One save at a time, so two saves in the same second cannot pick the same free name.
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(folder);
                var target = FreeName(folder, fileName, bytes);
                if (target == null) return PhotoPermission.Granted;
                temp = Path.Combine(folder, $".{fileName}.{Guid.NewGuid():N}.part");
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, target, overwrite: false);
                temp = null;
                return PhotoPermission.Granted;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
            {
                Log.Warning($"[FolderPhotoAlbum] Cannot save '{fileName}' into '{folder}': {e.Message}");
                return PhotoPermission.Denied;
            }
            finally
            {
                if (temp != null) TryDelete(temp);
            }
        }
    }

    /// <summary>The path to write, or null when the name already holds exactly these bytes.</summary>
    private static string? FreeName(string folder, string fileName, byte[] bytes)
    {
        var stem = Path.GetFileNameWithoutExtension(fileName);
        var extension = Path.GetExtension(fileName);
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, n == 1 ? fileName : $"{stem} {n}{extension}");
            if (!File.Exists(path)) return path;
            if (SameBytes(path, bytes)) return null;
        }
    }

    private static bool SameBytes(string path, byte[] bytes)
    {
        var info = new FileInfo(path);
        return info.Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
    }

    private static bool IsPlainName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name == Path.GetFileName(name) && name is not "." and not ".."
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[FolderPhotoAlbum] Cannot remove the unfinished '{path}': {e.Message}");
        }
    }
}
