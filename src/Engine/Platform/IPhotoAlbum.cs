namespace Engine.Platform;

/// <summary>The device's photo album: files saved into named albums.</summary>
public interface IPhotoAlbum
{
    /// <summary>Where the albums live; the free-space question is asked about this place.</summary>
    string Location { get; }

    /// <summary>
    /// Saves <paramref name="bytes"/> as they are under <paramref name="fileName"/> in the album.
    /// May block on the disk: call it off the main thread. Never throws for a disk problem.
    /// </summary>
    PhotoPermission Save(string album, string fileName, byte[] bytes);
}
