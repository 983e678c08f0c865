using Engine.Diagnostics;
using Engine.Platform;
using NotificationWindow;

namespace ChibiStudio.Photos;

public sealed partial class GalleryController
{
    /// <summary>Stored files whose header declares more pixels than this are not decoded at all.</summary>
    public const long MaxStoredPixels = 8192L * 8192L;

    /// <summary>
    /// Loads the stored photos: the list is read and the pictures are decoded away from the main
    /// thread; every file then gets its cell at once (so a deletion meanwhile rewrites the whole
    /// list), and the pictures are shown one per frame. The count is announced at the end when there
    /// are any; photos taken meanwhile land after it.
    /// </summary>
    private async Task DownloadPhoto()
    {
        try
        {
            var reading = System.Diagnostics.Stopwatch.GetTimestamp();
            _reading = _storage.DownloadPhotoAsync(_work);
            var files = await _reading;
            if (_disposed) return;
            if (files.Count > 0)
                Log.Info($"[GalleryController] Read {files.Count} stored photos in {System.Diagnostics.Stopwatch.GetElapsedTime(reading).TotalMilliseconds:0.0} ms, off the main thread");
            if (files.Count > CellCount)
                Log.Warning($"[GalleryController] {files.Count} stored photos, more than the {CellCount} cells; all are kept, the first {CellCount} show");
            var loading = files.Select(f => new GalleryPhoto(f)).ToList();
            _photos.AddRange(loading);
            _storedInList = true;
            var shown = loading.Take(CellCount).ToList();
            var next = shown.Count > 0 ? DecodeStored(shown[0].Jpeg!) : null;
            for (var i = 0; i < shown.Count; i++)
            {
                var fitted = await next!;
                next = i + 1 < shown.Count ? DecodeStored(shown[i + 1].Jpeg!) : null;
                if (_disposed) return;
                var photo = shown[i];
                if (_photos.Contains(photo))
                {
                    if (fitted is { } f) photo.Sprite = Upload(f, $"photo-{i}");
                    else photo.Broken = true;
                    RefreshIfShown(photo);
                }
                await _scheduler.NextFrame();
                if (_disposed) return;
            }
        }
        catch (Exception e)
        {
            Log.Exception(nameof(GalleryController), e);
        }
        _loading = false;
        if (_disposed) return;
        // Counters start at none: an empty gallery has nothing to announce (and with nothing stored
        // the load ends inside the scene's start, before anything listens).
        if (_photos.Count > 0) _signalBus.Fire(new UpdatePhotoCounterSignal(_photos.Count));
        while (_heldBack.TryDequeue(out var image)) Land(image);
    }

    private Task<(byte[] Rgba, int Width, int Height)?> DecodeStored(byte[] file) => _work.Run(() =>
    {
        var fitted = PictureFit.DecodeFitted(file, CellPictureWidth, CellPictureHeight, MaxStoredPixels, out var problem);
        if (fitted == null) Log.Warning($"[GalleryController] A stored photo ({file.Length} bytes) cannot be shown: {problem}; it keeps its cell");
        return fitted;
    });

    /// <summary>On every <see cref="TakePhotoCompleteSignal"/>, whether the panel shows or not.</summary>
    private void AddNewPhoto(TakePhotoCompleteSignal signal)
    {
        if (signal.texture is not { Width: > 0, Height: > 0 } image)
        {
            Log.Warning("[GalleryController] A photo without pixels was ignored");
            return;
        }
        // The loading walks the stored list; a photo now would interleave with it.
        if (_loading)
        {
            _heldBack.Enqueue(image);
            return;
        }
        Land(image);
    }

    private void Land(ScreenImage image)
    {
        if (_photos.Count >= CellCount)
        {
            // Only reachable with a photo held back while a full gallery was loading.
            Log.Warning($"[GalleryController] The gallery already holds {_photos.Count} photos; the new one was not kept");
            image.Dispose();
            _signalBus.Fire(new WarningSignal("text_Pop-up_FullGallery", TypeAction.Notification));
            return;
        }
        var photo = new GalleryPhoto(null) { Fresh = true };
        _photos.Add(photo);
        _signalBus.Fire(new UpdatePhotoCounterSignal(_photos.Count));
        _view.LandSound?.Play();
        _ = Encode(photo, image);
    }

    /// <summary>JPEG of the whole image and the cell's picture, off the main thread; the list is stored when it ends.</summary>
    private async Task Encode(GalleryPhoto photo, ScreenImage image)
    {
        photo.Encoding = _work.Run(() =>
        {
            // Both read the captured pixels in place; the first read puts the rows in order.
            var pixels = image.Rgba;
            var jpeg = _codec.EncodeJpeg(pixels, image.Width, image.Height, JpegQuality);
            var fitted = PictureFit.Downscale(pixels, image.Width, image.Height, CellPictureWidth, CellPictureHeight);
            return (jpeg, fitted);
        });
        (byte[] Jpeg, (byte[] Rgba, int Width, int Height) Fitted) done;
        try
        {
            done = await photo.Encoding;
        }
        catch (Exception e)
        {
            Log.Exception(nameof(GalleryController), e);
            photo.Encoding = null;
            image.Dispose();
            if (_disposed || !_photos.Remove(photo)) return;
            _signalBus.Fire(new UpdatePhotoCounterSignal(_photos.Count));
            for (var i = 0; i < _view.PhotoCells.Length; i++) CheckImageForCell(i);
            return;
        }
        // The capture's buffer goes back for the next photo. Released here, on the main thread, so
        // any other receiver of the signal has finished with the pixels in its handler.
        image.Dispose();
        // After the scene has gone, the bytes were taken and stored by Dispose.
        if (_disposed) return;
        photo.Encoding = null;
        photo.Jpeg = done.Jpeg;
        if (!_photos.Contains(photo)) return;
        photo.Sprite = Upload(done.Fitted, $"photo-new-{_photos.IndexOf(photo)}");
        SavePhotos();
        if (RefreshIfShown(photo))
        {
            photo.Fresh = false;
            Flash(_view.PhotoCells[_photos.IndexOf(photo)]);
        }
    }

    /// <summary>Shows the photo's picture in its cell when the panel is up; true when it did.</summary>
    private bool RefreshIfShown(GalleryPhoto photo)
    {
        var index = _photos.IndexOf(photo);
        if (index < 0 || index >= _view.PhotoCells.Length || !_view.GameObject.ActiveInHierarchy) return false;
        CheckImageForCell(index);
        return true;
    }

    /// <summary>
    /// The scene is going while the stored photos load: the photos held back meanwhile are encoded
    /// now and stored after the stored ones (read to the end first, so none of those is lost).
    /// </summary>
    private void KeepHeldBack()
    {
        if (_heldBack.Count == 0) return;
        List<byte[]> files;
        if (_storedInList)
        {
            files = _photos.Where(p => p.Jpeg != null).Select(p => p.Jpeg!).ToList();
        }
        else
        {
            try
            {
                if (_reading is not { } reading || !reading.Wait(TimeSpan.FromSeconds(10)))
                {
                    Log.Error($"[GalleryController] The stored photos were still being read when the scene closed; {_heldBack.Count} new photos are lost");
                    return;
                }
                files = reading.Result;
            }
            catch (AggregateException e)
            {
                Log.Exception(nameof(GalleryController), e.GetBaseException());
                return;
            }
        }
        while (_heldBack.TryDequeue(out var image))
        {
            try
            {
                if (files.Count >= CellCount) Log.Warning($"[GalleryController] The gallery already holds {files.Count} photos; a held-back one was not kept");
                else files.Add(_codec.EncodeJpeg(image.Rgba, image.Width, image.Height, JpegQuality));
            }
            catch (Exception e) { Log.Exception(nameof(GalleryController), e); }
            finally { image.Dispose(); }
        }
        try { _storage.SavePhoto(files); }
        catch (Exception e) { Log.Exception(nameof(GalleryController), e); }
    }

    /// <summary>The scene is going: encodes still running are waited for and stored, so no photo is lost.</summary>
    private void FinishEncodes()
    {
        var waited = false;
        foreach (var photo in _photos)
        {
            if (photo.Encoding is not { } encoding) continue;
            waited = true;
            try
            {
                if (encoding.Wait(TimeSpan.FromSeconds(10))) photo.Jpeg = encoding.Result.Jpeg;
                else Log.Error("[GalleryController] A photo was still encoding when the scene closed and is lost");
            }
            catch (AggregateException e)
            {
                Log.Exception(nameof(GalleryController), e.GetBaseException());
            }
        }
        if (waited) SavePhotos();
    }
}
