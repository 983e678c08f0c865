using ChibiStudio.Storage;
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Mathx;
using Engine.Platform;
using Engine.Rendering;
using Engine.Signals;
using Engine.Timing;
using Engine.Tweens;
using NotificationWindow;
using Services.Analytics;

namespace ChibiStudio.Photos;

/// <summary>
/// The gallery: keeps the photos of the stage (the JPEG files in the store and a small picture of
/// each for its cell), shows them in 15 cells, deletes one after a confirmation and saves one into
/// the photo album. Alive for the whole game scene, so photos land whether the panel shows or not.
/// </summary>
public sealed partial class GalleryController : IInitializable, IDisposable
{
    public const int CellCount = 15;
    public const int JpegQuality = 75;

    /// <summary>Largest picture a cell needs, in pixels (the cell's photo area at full-HD scale).</summary>
    public const int CellPictureWidth = 280;
    public const int CellPictureHeight = 500;

    private readonly GalleryView _view;
    private readonly SignalBus _signalBus;
    private readonly IAnalyticsService _analyticService;
    private readonly DataStorage _storage;
    private readonly Scheduler _scheduler;
    private readonly TweenRunner _tweens;
    private readonly ITextureFactory _textures;
    private readonly IImageCodec _codec;
    private readonly IBackgroundWork _work;
    private readonly IPhotoAlbum _album;
    private readonly IFreeSpace _freeSpace;
    private readonly TimeProvider _clock;

    /// <summary>Every photo in gallery order; the stored "photos" are the files of those whose encode has ended.</summary>
    private readonly List<GalleryPhoto> _photos = new();

    /// <summary>Photos taken while the stored ones were loading; they land once loading ends.</summary>
    private readonly Queue<ScreenImage> _heldBack = new();

    /// <summary>The read of the stored list, off the main thread; its files are in <see cref="_photos"/> once <see cref="_storedInList"/>.</summary>
    private Task<List<byte[]>>? _reading;
    private bool _storedInList;

    private bool _loading = true;
    private bool _disposed;

    public GalleryController(GalleryView view, SignalBus signalBus, IAnalyticsService analyticService, DataStorage storage,
        Scheduler scheduler, TweenRunner tweens, ITextureFactory textures, IImageCodec codec, IBackgroundWork work,
        IPhotoAlbum album, IFreeSpace freeSpace, TimeProvider clock)
    {
        _view = view;
        _signalBus = signalBus;
        _analyticService = analyticService;
        _storage = storage;
        _scheduler = scheduler;
        _tweens = tweens;
        _textures = textures;
        _codec = codec;
        _work = work;
        _album = album;
        _freeSpace = freeSpace;
        _clock = clock;
    }

    /// <summary>True until every stored photo has its picture and the count has been announced.</summary>
    public bool IsLoading => _loading;

    public int Count => _photos.Count;

    /// <summary>The loading routine, for tests and tools that wait for it.</summary>
    public Task Loading { get; private set; } = Task.CompletedTask;

    public void Initialize()
    {
        _view.ReturnButton.OnClick.AddListener(OnReturnButtonClicked);
        _signalBus.Subscribe<OpenGallerySignal>(StartWindow);
        _signalBus.Subscribe<TakePhotoCompleteSignal>(AddNewPhoto);
        for (var i = 0; i < _view.PhotoCells.Length; i++)
        {
            var cell = _view.PhotoCells[i];
            cell.Index = i;
            cell.DeleteImageButton.OnClick.AddListener(() => OnDeletePhotoButton(cell.Index));
            cell.DownloadImageButton.OnClick.AddListener(() => OnDownloadPhotoButton(cell.Index));
        }
        Loading = DownloadPhoto();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _signalBus.TryUnsubscribe<OpenGallerySignal>(StartWindow);
        _signalBus.TryUnsubscribe<TakePhotoCompleteSignal>(AddNewPhoto);
        FinishEncodes();
        KeepHeldBack();
        foreach (var photo in _photos) Release(photo);
    }

    /// <summary>On <see cref="OpenGallerySignal"/>: fills the cells and starts at the top of the grid.</summary>
    private void StartWindow()
    {
        for (var i = 0; i < _view.PhotoCells.Length; i++) CheckImageForCell(i);
        _view.ScrollBar.Value = 1;
        for (var i = 0; i < _photos.Count && i < _view.PhotoCells.Length; i++)
        {
            if (!_photos[i].Fresh) continue;
            _photos[i].Fresh = false;
            Flash(_view.PhotoCells[i], delay: 0.25f + 0.08f * i);
        }
    }

    private void CheckImageForCell(int i)
    {
        if (i >= _view.PhotoCells.Length) return;
        var cell = _view.PhotoCells[i];
        if (i >= _photos.Count)
        {
            cell.SetDefaultImage();
            SetCellOptons(i, false);
            return;
        }
        var photo = _photos[i];
        if (photo.Broken) cell.SetBrokenImage();
        else if (photo.Sprite != null) cell.SetPhoto(photo.Sprite);
        else cell.SetDefaultImage();
        SetCellOptons(i, true);
    }

    private void SetCellOptons(int i, bool status)
    {
        var cell = _view.PhotoCells[i];
        cell.DeleteImageButton.GameObject.SetActive(status);
        cell.DownloadImageButton.GameObject.SetActive(status);
    }

    private void OnDeletePhotoButton(int btnIndex)
    {
        if (btnIndex < 0 || btnIndex >= _photos.Count) return;
        var photo = _photos[btnIndex];
        // The confirmation names the photo itself, so whatever moves meanwhile the tapped one goes.
        _signalBus.Fire(new WarningSignal("text_Pop-uo_DeletePicture", TypeAction.ActionSelection, () => DeletePhoto(photo)));
    }

    private void DeletePhoto(GalleryPhoto photo)
    {
        var index = _photos.IndexOf(photo);
        if (index < 0) return;
        _photos.RemoveAt(index);
        Release(photo);
        SavePhotos();
        _signalBus.Fire(new UpdatePhotoCounterSignal(_photos.Count));
        for (var i = 0; i < _view.PhotoCells.Length; i++) CheckImageForCell(i);
        _analyticService.SendReport(AnalyticsConstants.FunnelChibiEditorDeletePhotoSuccess);
    }

    private void OnReturnButtonClicked() => _signalBus.Fire(new CloseGallerySignal());

    /// <summary>Writes the files of every photo whose encode has ended, in gallery order.</summary>
    private void SavePhotos()
    {
        var files = new List<byte[]>(_photos.Count);
        foreach (var photo in _photos)
            if (photo.Jpeg != null) files.Add(photo.Jpeg);
        try { _storage.SavePhoto(files); }
        catch (Exception e) { Log.Exception(nameof(GalleryController), e); }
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

    /// <summary>A white flash over the cell and a little pop, when a photo lands where the player can see it.</summary>
    private void Flash(Picture cell, float delay = 0f)
    {
        var rect = cell.GameObject.Transform;
        _tweens.Kill(rect);
        rect.LocalScale = new System.Numerics.Vector2(0.9f);
        _tweens.Scale(rect, 1f, 0.35f).SetDelay(delay).SetEase(Ease.OutBack);
        if (cell._flash is not { } flash) return;
        _tweens.Kill(flash);
        flash.Color = flash.Color with { A = 0.95f };
        _tweens.Fade(flash, 0f, 0.45f).SetDelay(delay).SetEase(Ease.InQuad);
    }
}
