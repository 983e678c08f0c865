/*
 * Backs file-based tests with a folder whose GUID name avoids clashes, and restores access rights
 * before the recursive delete so that a directory locked by a test does not block the cleanup.
 */
namespace Engine.Tests.Platform;

/// <summary>A fresh folder under the system temp folder, removed with everything in it afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "chibi-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        // A cleanup that fails must not fail the test, so the folder is then simply left behind.
        try
        {
            MakeWritable(Path);
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static void MakeWritable(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        // Comes before the listing below, which needs read and execute rights on this directory.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        foreach (var dir in Directory.GetDirectories(path)) MakeWritable(dir);
    }
}
