using System.Globalization;
using Engine.Diagnostics;
using Engine.Platform;

namespace ChibiStudio.Photos;

/// <summary>How an export into the photo album ended.</summary>
public enum PhotoExport
{
    Saved,
    Denied,
    NotEnoughRoom,

    /// <summary>The photo went away (or its encode failed) before it could be written; nothing to tell.</summary>
    Nothing,
}

public sealed partial class PhotoLibrary
{
    /// <summary>Saving into the album needs more than this free on its drive.</summary>
    public const long NeededFreeMegabytes = 150;

    public const string FileNameFormat = "MM-dd-yy (HH-mm-ss)";

    private readonly IPhotoAlbum _album;
    private readonly IFreeSpace _freeSpace;
    private readonly TimeProvider _clock;

    /// <summary>The album file name of a photo saved at that moment.</summary>
    public static string AlbumFileName(DateTimeOffset localTime) =>
        localTime.ToString(FileNameFormat, CultureInfo.InvariantCulture) + ".jpeg";

    /// <summary>Whether the album's drive has room; unknown free space lets the write itself tell.</summary>
    internal bool HasRoomInAlbum()
    {
        var free = _freeSpace.FreeMegabytes(_album.Location);
        if (free is not { } megabytes || megabytes > NeededFreeMegabytes) return true;
        Log.Info($"[PhotoLibrary] Only {megabytes} MB free at '{_album.Location}'; nothing saved");
        return false;
    }

    /// <summary>
    /// The stored file itself goes into the album, byte for byte, named after the moment of the
    /// export; the disk is written off the main thread. Asks for room first.
    /// </summary>
    internal async Task<PhotoExport> Export(GalleryPhoto photo)
    {
        if (!HasRoomInAlbum()) return PhotoExport.NotEnoughRoom;
        var fileName = AlbumFileName(_clock.GetLocalNow());
        try
        {
            var bytes = photo.Jpeg ?? (photo.Encoding is { } encoding ? (await encoding).Jpeg : null);
            if (bytes == null) return PhotoExport.Nothing;
            var result = await _work.Run(() => _album.Save(PhotoAlbumFolder.AlbumName, fileName, bytes));
            if (_disposed) return PhotoExport.Nothing;
            return result switch
            {
                PhotoPermission.Granted => PhotoExport.Saved,
                PhotoPermission.Denied => PhotoExport.Denied,
                _ => PhotoExport.Nothing,
            };
        }
        catch (Exception e)
        {
            Log.Exception(nameof(PhotoLibrary), e);
            return PhotoExport.Nothing;
        }
    }
}
