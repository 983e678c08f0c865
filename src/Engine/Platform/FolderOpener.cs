using System.Diagnostics;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Opens exactly one folder (the photo album) in the file manager and refuses every other path,
/// so nothing the app is handed can make it show or run anything else. The folder is created when
/// missing, so the file manager always has something to show.
/// </summary>
public sealed class FolderOpener : IFolderOpener
{
    private readonly Func<ProcessStartInfo, Task<bool>> _start;

    public FolderOpener(string folder) : this(folder, info => SystemOpener.Run(info, nameof(FolderOpener)))
    {
    }

    /// <summary>With a stand-in for starting the process (tests).</summary>
    public FolderOpener(string folder, Func<ProcessStartInfo, Task<bool>> start)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Canonical(folder);
        _start = start;
    }

    public string Folder { get; }

    public Task<bool> Open(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder) || folder.Any(char.IsControl) || !Path.IsPathRooted(folder) ||
            !string.Equals(Canonical(folder), Folder, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning($"[FolderOpener] Refused \"{folder}\": only \"{Folder}\" is opened");
            return Task.FromResult(false);
        }

        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"[FolderOpener] Cannot create \"{Folder}\": {e.Message}");
            return Task.FromResult(false);
        }

        return _start(SystemOpener.ForFolder(Folder));
    }

    private static string Canonical(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
}
