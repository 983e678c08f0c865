namespace Engine.Platform;

/// <summary>Opens a web address in the system's browser.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Ends false when the address was refused or the browser could not be started or reported
    /// an error; the caller then shows the address so a grown-up can type it.
    /// </summary>
    Task<bool> Open(string url);
}
