using System.Globalization;
using Engine.Diagnostics;
using Engine.Platform;
using NotificationWindow;
using Services.Analytics;

namespace ChibiStudio.Photos;

public sealed partial class GalleryController
{
    /// <summary>Saving into the album needs more than this free on its drive.</summary>
    public const long NeededFreeMegabytes = 150;

    public const string FileNameFormat = "MM-dd-yy (HH-mm-ss)";

    /// <summary>The album file name of a photo saved at that moment.</summary>
    public static string AlbumFileName(DateTimeOffset localTime) =>
        localTime.ToString(FileNameFormat, CultureInfo.InvariantCulture) + ".jpeg";

    private void OnDownloadPhotoButton(int btnIndex)
    {
        if (btnIndex < 0 || btnIndex >= _photos.Count) return;
        if (!CheckMemory()) return;
        _ = SaveToAlbum(_photos[btnIndex], AlbumFileName(_clock.GetLocalNow()));
    }

    private bool CheckMemory()
    {
        var free = _freeSpace.FreeMegabytes(_album.Location);
        // Unknown free space: the write itself will tell.
        if (free is not { } megabytes || megabytes > NeededFreeMegabytes) return true;
        Log.Info($"[GalleryController] Only {megabytes} MB free at '{_album.Location}'; nothing saved");
        _signalBus.Fire(new WarningSignal("text_Pop-up_NotEnoughMemory", TypeAction.Notification));
        _analyticService.SendReport(AnalyticsConstants.FunnelChibiEditorSavePhotoOnDeviceNotEnoughMemory);
        return false;
    }

    /// <summary>The stored file itself goes into the album, byte for byte; the disk is written off the main thread.</summary>
    private async Task SaveToAlbum(GalleryPhoto photo, string fileName)
    {
        try
        {
            var bytes = photo.Jpeg ?? (photo.Encoding is { } encoding ? (await encoding).Jpeg : null);
            if (bytes == null) return;
            var result = await _work.Run(() => _album.Save(PhotoAlbumFolder.AlbumName, fileName, bytes));
            if (_disposed) return;
            switch (result)
            {
                case PhotoPermission.Granted:
                    _analyticService.SendReport(AnalyticsConstants.FunnelChibiEditorSavePhotoOnDeviceSuccess);
                    _signalBus.Fire(new WarningSignal("text_Pop-up_SavePicture", TypeAction.Notification));
                    break;
                case PhotoPermission.Denied:
                    _analyticService.SendReport(AnalyticsConstants.FunnelChibiEditorSavePhotoOnDeviceNotAccess);
                    _signalBus.Fire(new WarningSignal("text_Pop-up_NotSavePicture", TypeAction.Notification));
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(nameof(GalleryController), e);
        }
    }
}
