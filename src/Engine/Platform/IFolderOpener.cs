namespace Engine.Platform;

/// <summary>Shows a folder in the system's file manager.</summary>
public interface IFolderOpener
{
    /// <summary>The one folder this opener shows.</summary>
    string Folder { get; }

    /// <summary>
    /// Ends false when <paramref name="folder"/> is not <see cref="Folder"/>, or the file manager
    /// could not be started or reported an error.
    /// </summary>
    Task<bool> Open(string folder);
}
