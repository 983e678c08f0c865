namespace Engine.Platform;

/// <summary>What the photo album answered to a save.</summary>
public enum PhotoPermission
{
    /// <summary>The file is in the album.</summary>
    Granted,

    /// <summary>The album cannot be written; nothing was added.</summary>
    Denied,

    /// <summary>The player has not answered the permission question yet (never on the desktop).</summary>
    NotDetermined,
}
