using ChibiStudio.Storage;
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Mathx;
using Engine.Platform;
using Engine.Rendering;
using Engine.Signals;
using Engine.Timing;
using NotificationWindow;

namespace ChibiStudio.Photos;

/// <summary>
/// The stage's photos: captures the window, encodes each photo (its JPEG file and the small picture
/// its gallery cell shows) off the main thread, keeps the files in the store, deletes them and
/// exports them into the photo album. The only owner of a capture's pooled buffer: it gives the
/// buffer back once the photo is encoded. Alive for the whole game scene, so photos land whether
/// the gallery shows or not; the gallery only shows what it holds.
/// </summary>
public sealed partial class PhotoLibrary : IInitializable, IDisposable
{
    public const int JpegQuality = 75;

    /// <summary>Largest picture a cell needs, in pixels (the cell's photo area at full-HD scale).</summary>
    public const int CellPictureWidth = 280;
    public const int CellPictureHeight = 500;

    /// <summary>Stored files whose header declares more pixels than this are not decoded at all.</summary>
    public const long MaxStoredPixels = 8192L * 8192L;

    private readonly SignalBus _signalBus;
    private readonly DataStorage _storage;
    private readonly Scheduler _scheduler;
    private readonly ITextureFactory _textures;
    private readonly IImageCodec _codec;
    private readonly IBackgroundWork _work;
    private readonly IScreenCapture _capture;

    /// <summary>Every photo in gallery order; the stored "photos" are the files of those whose encode has ended.</summary>
    private readonly List<GalleryPhoto> _photos = new();

    /// <summary>Photos taken while the stored ones were loading; they land once loading ends.</summary>
    private readonly Queue<ScreenImage> _heldBack = new();

    /// <summary>The read of the stored list, off the main thread; its files are in <see cref="_photos"/> once <see cref="_storedInList"/>.</summary>
    private Task<List<byte[]>>? _reading;
    private bool _storedInList;

    private bool _loading = true;
    private bool _disposed;

    public PhotoLibrary(SignalBus signalBus, DataStorage storage, Scheduler scheduler, ITextureFactory textures, IImageCodec codec,
        IBackgroundWork work, IScreenCapture capture, IPhotoAlbum album, IFreeSpace freeSpace, TimeProvider clock)
    {
        _signalBus = signalBus;
        _storage = storage;
        _scheduler = scheduler;
        _textures = textures;
        _codec = codec;
        _work = work;
        _capture = capture;
        _album = album;
        _freeSpace = freeSpace;
        _clock = clock;
    }

    /// <summary>The photos in gallery order.</summary>
    internal IReadOnlyList<GalleryPhoto> Photos => _photos;

    /// <summary>True until every stored photo has its picture and the count has been announced.</summary>
    public bool IsLoading => _loading;

    public int Count => _photos.Count;

    /// <summary>The loading routine, for tests and tools that wait for it.</summary>
    public Task Loading { get; private set; } = Task.CompletedTask;

    /// <summary>The photos changed (one came, went or could not be encoded): every cell is shown again.</summary>
    internal event Action? Changed;

    /// <summary>A photo's picture is ready (or its file cannot be shown); true from a handler that showed it.</summary>
    internal event Func<GalleryPhoto, bool>? PictureReady;

    /// <summary>A new photo has landed, before it is encoded.</summary>
    internal event Action? Landed;

    /// <summary>A capture with pixels, read before the library encodes it (tools); a handler must not keep the image.</summary>
    internal event Action<ScreenImage>? Captured;

    public void Initialize() => Loading = DownloadPhoto();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        FinishEncodes();
        KeepHeldBack();
        foreach (var photo in _photos) Release(photo);
    }

    /// <summary>
    /// Captures the window once the current frame has been drawn, keeps the photo and announces
    /// <see cref="TakePhotoCompleteSignal"/>; whatever is visible in that frame is in the photo.
    /// </summary>
    public async Task Take()
    {
        await _scheduler.EndOfFrame();
        ScreenImage image;
        try { image = _capture.Capture(); }
        catch (Exception e)
        {
            Log.Exception(nameof(PhotoLibrary), e);
            image = new ScreenImage(0, 0, []);
        }
        Keep(image);
        // Announced even after a failed read-back, so the controls always come back.
        _signalBus.Fire(new TakePhotoCompleteSignal());
    }

    /// <summary>Deletes a photo: its file leaves the store and the count is announced.</summary>
    internal bool Delete(GalleryPhoto photo)
    {
        var index = _photos.IndexOf(photo);
        if (index < 0) return false;
        _photos.RemoveAt(index);
        Release(photo);
        SavePhotos();
        _signalBus.Fire(new UpdatePhotoCounterSignal(_photos.Count));
        return true;
    }

    /// <summary>Writes the files of every photo whose encode has ended, in gallery order.</summary>
    private void SavePhotos()
    {
        var files = new List<byte[]>(_photos.Count);
        foreach (var photo in _photos)
            if (photo.Jpeg != null) files.Add(photo.Jpeg);
        try { _storage.SavePhoto(files); }
        catch (Exception e) { Log.Exception(nameof(PhotoLibrary), e); }
    }

    private Sprite Upload((byte[] Rgba, int Width, int Height) fitted, string name)
    {
        var texture = _textures.Create(fitted.Width, fitted.Height, fitted.Rgba, name);
        return new Sprite(name, texture, new RectF(0, 0, fitted.Width, fitted.Height), new System.Numerics.Vector2(fitted.Width, fitted.Height));
    }

    private void Release(GalleryPhoto photo)
    {
        if (photo.Sprite?.Texture is { } texture) _textures.Release(texture);
        photo.Sprite = null;
    }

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
                Log.Info($"[PhotoLibrary] Read {files.Count} stored photos in {System.Diagnostics.Stopwatch.GetElapsedTime(reading).TotalMilliseconds:0.0} ms, off the main thread");
            if (files.Count > Limits.Photos)
                Log.Warning($"[PhotoLibrary] {files.Count} stored photos, more than the {Limits.Photos} cells; all are kept, the first {Limits.Photos} show");
            var loading = files.Select(f => new GalleryPhoto(f)).ToList();
            _photos.AddRange(loading);
            _storedInList = true;
            var shown = loading.Take(Limits.Photos).ToList();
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
                    PictureReady?.Invoke(photo);
                }
                await _scheduler.NextFrame();
                if (_disposed) return;
            }
        }
        catch (Exception e)
        {
            Log.Exception(nameof(PhotoLibrary), e);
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
        if (fitted == null) Log.Warning($"[PhotoLibrary] A stored photo ({file.Length} bytes) cannot be shown: {problem}; it keeps its cell");
        return fitted;
    });

    /// <summary>Keeps a captured photo, whether the gallery shows or not; the image is the library's from now on.</summary>
    public void Keep(ScreenImage image)
    {
        if (image is not { Width: > 0, Height: > 0 })
        {
            Log.Warning("[PhotoLibrary] A photo without pixels was ignored");
            image.Dispose();
            return;
        }
        try { Captured?.Invoke(image); }
        catch (Exception e) { Log.Exception(nameof(PhotoLibrary), e); }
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
        if (_photos.Count >= Limits.Photos)
        {
            // Only reachable with a photo held back while a full gallery was loading.
            Log.Warning($"[PhotoLibrary] The gallery already holds {_photos.Count} photos; the new one was not kept");
            image.Dispose();
            _signalBus.Fire(new WarningSignal("text_Pop-up_FullGallery", TypeAction.Notification));
            return;
        }
        var photo = new GalleryPhoto(null) { Fresh = true };
        _photos.Add(photo);
        _signalBus.Fire(new UpdatePhotoCounterSignal(_photos.Count));
        Landed?.Invoke();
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
            Log.Exception(nameof(PhotoLibrary), e);
            photo.Encoding = null;
            image.Dispose();
            if (_disposed || !_photos.Remove(photo)) return;
            _signalBus.Fire(new UpdatePhotoCounterSignal(_photos.Count));
            Changed?.Invoke();
            return;
        }
        // The capture's buffer goes back for the next photo: nothing else ever held it.
        image.Dispose();
        // After the scene has gone, the bytes were taken and stored by Dispose.
        if (_disposed) return;
        photo.Encoding = null;
        photo.Jpeg = done.Jpeg;
        if (!_photos.Contains(photo)) return;
        photo.Sprite = Upload(done.Fitted, $"photo-new-{_photos.IndexOf(photo)}");
        SavePhotos();
        // The stage flies the new picture into the gallery button.
        _signalBus.Fire(new PhotoReadySignal(photo.Sprite));
        // Shown at once where the gallery is up: then it has been seen landing.
        if (PictureReady?.Invoke(photo) == true) photo.Fresh = false;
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
                    Log.Error($"[PhotoLibrary] The stored photos were still being read when the scene closed; {_heldBack.Count} new photos are lost");
                    return;
                }
                files = reading.Result;
            }
            catch (AggregateException e)
            {
                Log.Exception(nameof(PhotoLibrary), e.GetBaseException());
                return;
            }
        }
        while (_heldBack.TryDequeue(out var image))
        {
            try
            {
                if (files.Count >= Limits.Photos) Log.Warning($"[PhotoLibrary] The gallery already holds {files.Count} photos; a held-back one was not kept");
                else files.Add(_codec.EncodeJpeg(image.Rgba, image.Width, image.Height, JpegQuality));
            }
            catch (Exception e) { Log.Exception(nameof(PhotoLibrary), e); }
            finally { image.Dispose(); }
        }
        try { _storage.SavePhoto(files); }
        catch (Exception e) { Log.Exception(nameof(PhotoLibrary), e); }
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
                else Log.Error("[PhotoLibrary] A photo was still encoding when the scene closed and is lost");
            }
            catch (AggregateException e)
            {
                Log.Exception(nameof(PhotoLibrary), e.GetBaseException());
            }
        }
        if (waited) SavePhotos();
    }
}
