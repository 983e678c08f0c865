/*
 * Binds the photo library to the grid: cell i shows photo i, and cells beyond the last photo are
 * emptied. Initialize hooks the view's buttons, the open and back signals and the library's two
 * events; Dispose drops the signal and library subscriptions. Library events redraw cells through
 * CheckImageForCell, while taps go the other way, turning a cell index into a photo that the
 * library deletes or exports. A photo's Fresh flag, shared with the library, decides whether its
 * cell still owes a flash.
 */
using ChibiStudio.Kit;
using Engine.Composition;
using Engine.Platform;
using Engine.Rendering;
using Engine.Signals;
using Engine.Timing;
using Engine.Tweens;
using NotificationWindow;
using Services.Analytics;

namespace ChibiStudio.Photos;

/// <summary>
/// The gallery panel: shows the photo library's photos in its cells, flashes the ones that land
/// where the player sees them, and asks before a photo is deleted or tells how saving one into the
/// photo album went. The library does the keeping.
/// </summary>
public sealed partial class GalleryController : IInitializable, IDisposable
{
    private readonly GalleryView _view;
    private readonly SignalBus _signalBus;
    private readonly IAnalyticsService _analyticService;
    private readonly TweenRunner _tweens;
    private readonly PhotoLibrary _library;
    private readonly SoundEffects _sounds;
    private readonly ITextureFactory _textures;
    private readonly IBackgroundWork _work;
    /// <summary>
    /// Set once by Dispose; Export reads it after its await, so a save that ends late announces
    /// nothing.
    /// </summary>
    private bool _disposed;

    public GalleryController(GalleryView view, SignalBus signalBus, IAnalyticsService analyticService, TweenRunner tweens, PhotoLibrary library,
        SoundEffects sounds, ITextureFactory textures, IBackgroundWork work)
    {
        _sounds = sounds;
        _textures = textures;
        _work = work;
        _view = view;
        _signalBus = signalBus;
        _analyticService = analyticService;
        _tweens = tweens;
        _library = library;
    }

    /// <summary>True until every stored photo has its picture and the count has been announced.</summary>
    public bool IsLoading => _library.IsLoading;

    /// <summary>
    /// Includes photos still being encoded and those whose file cannot be shown.
    /// </summary>
    public int Count => _library.Count;

    /// <summary>
    /// The library's own live list, not a snapshot: a deletion shifts the later indexes, so an
    /// index holds only until the list next changes.
    /// </summary>
    private IReadOnlyList<GalleryPhoto> Photos => _library.Photos;

    public void Initialize()
    {
        _view.ReturnButton.OnClick.AddListener(OnReturnButtonClicked);
        _signalBus.Subscribe<OpenGallerySignal>(StartWindow);
        _library.Changed += ShowAll;
        _library.PictureReady += ShowIfUp;
        for (var i = 0; i < _view.PhotoCells.Length; i++)
        {
            // Declared inside the loop so that each handler captures its own cell; capturing i
            // instead would leave every handler with the final value, PhotoCells.Length.
            var cell = _view.PhotoCells[i];
            cell.Index = i;
            cell.DeleteImageButton.OnClick.AddListener(() => OnDeletePhotoButton(cell.Index));
            cell.DownloadImageButton.OnClick.AddListener(() => OnDownloadPhotoButton(cell.Index));
            cell.PhotoButton.OnClick.AddListener(() => OpenLarge(cell.Index));
        }
        _view.LargeView.OnClick.AddListener(() => CloseLarge());
        _signalBus.Subscribe<BackKeySignal>(OnBackKey);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _signalBus.TryUnsubscribe<OpenGallerySignal>(StartWindow);
        _signalBus.TryUnsubscribe<BackKeySignal>(OnBackKey);
        ReleaseLarge();
        _library.Changed -= ShowAll;
        _library.PictureReady -= ShowIfUp;
    }

    private void ShowAll()
    {
        for (var i = 0; i < _view.PhotoCells.Length; i++) CheckImageForCell(i);
    }

    /// <summary>Shows the photo's picture in its cell when the panel is up (a new one with a flash); true when it did.</summary>
    private bool ShowIfUp(GalleryPhoto photo)
    {
        // The result goes back to the library, which clears Fresh on true. On false, with the
        // panel hidden or no cell for the photo, Fresh stays set and StartWindow flashes it at the
        // next opening.
        var index = IndexOf(photo);
        if (index < 0 || index >= _view.PhotoCells.Length || !_view.GameObject.ActiveInHierarchy) return false;
        CheckImageForCell(index);
        if (photo.Fresh) Flash(_view.PhotoCells[index]);
        return true;
    }

    private int IndexOf(GalleryPhoto photo)
    {
        for (var i = 0; i < Photos.Count; i++)
            if (ReferenceEquals(Photos[i], photo)) return i;
        return -1;
    }

    /// <summary>On <see cref="OpenGallerySignal"/>: fills the cells and starts at the top of the grid.</summary>
    private void StartWindow()
    {
        CloseLarge(sound: false);
        for (var i = 0; i < _view.PhotoCells.Length; i++) CheckImageForCell(i);
        _view.ScrollBar.Value = 1;
        for (var i = 0; i < Photos.Count && i < _view.PhotoCells.Length; i++)
        {
            // Clearing the flag here limits the flash to one opening. A photo still encoding
            // flashes over the default image, and its picture later appears without a second
            // flash.
            if (!Photos[i].Fresh) continue;
            Photos[i].Fresh = false;
            // Flashes run down the grid in a wave: cell 0 starts after 0.25 s, cell 5 after 0.25 +
            // 0.08 * 5 = 0.65 s.
            Flash(_view.PhotoCells[i], delay: 0.25f + 0.08f * i);
        }
    }

    private void CheckImageForCell(int i)
    {
        if (i >= _view.PhotoCells.Length) return;
        var cell = _view.PhotoCells[i];
        // No photo for this cell: an earlier picture is cleared and both buttons are hidden, as
        // there is nothing to delete or save.
        if (i >= Photos.Count)
        {
            cell.SetDefaultImage();
            SetCellOptons(i, false);
            return;
        }
        var photo = Photos[i];
        // Broken is tested first; a photo with neither flag nor sprite is still waiting for its
        // picture. All three cases keep their buttons, so even an unreadable photo can be deleted.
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
        // Empty cells keep their handlers, so the index is checked against the photos, not the
        // cells.
        if (btnIndex < 0 || btnIndex >= Photos.Count) return;
        var photo = Photos[btnIndex];
        // The confirmation names the photo itself, so whatever moves meanwhile the tapped one goes.
        _signalBus.Fire(new WarningSignal("text_Pop-uo_DeletePicture", TypeAction.ActionSelection, () => DeletePhoto(photo))
        {
            Picture = photo.Sprite == null ? null : new NoticePicture { Photo = photo.Sprite, Badge = "ui/hub/basket" },
        });
    }

    private void DeletePhoto(GalleryPhoto photo)
    {
        // False means the photo had already left the list, so a second confirmation neither
        // redraws nor reports.
        if (!_library.Delete(photo)) return;
        // Later photos move up a cell: deleting index 2 of 5 puts 3 and 4 into cells 2 and 3 and
        // empties cell 4. The library's Delete does not raise Changed, so the redraw is done here.
        ShowAll();
        _analyticService.SendReport(AnalyticsConstants.FunnelChibiEditorDeletePhotoSuccess);
    }

    private void OnDownloadPhotoButton(int btnIndex)
    {
        if (btnIndex < 0 || btnIndex >= Photos.Count) return;
        _ = Export(Photos[btnIndex]);
    }

    private async Task Export(GalleryPhoto photo)
    {
        // PhotoExport.Nothing matches no case and stays silent.
        switch (await _library.Export(photo))
        {
            // Needs no disposed check: the library returns this before its first await, so it is
            // handled within the tap itself.
            case PhotoExport.NotEnoughRoom:
                _signalBus.Fire(new WarningSignal("text_Pop-up_NotEnoughMemory", TypeAction.Notification));
                _analyticService.SendReport(AnalyticsConstants.FunnelChibiEditorSavePhotoOnDeviceNotEnoughMemory);
                break;
            case PhotoExport.Saved when !_disposed:
                _analyticService.SendReport(AnalyticsConstants.FunnelChibiEditorSavePhotoOnDeviceSuccess);
                _signalBus.Fire(new WarningSignal("text_Pop-up_SavePicture", TypeAction.Notification));
                break;
            case PhotoExport.Denied when !_disposed:
                _analyticService.SendReport(AnalyticsConstants.FunnelChibiEditorSavePhotoOnDeviceNotAccess);
                _signalBus.Fire(new WarningSignal("text_Pop-up_NotSavePicture", TypeAction.Notification));
                break;
        }
    }

    private void OnReturnButtonClicked()
    {
        CloseLarge(sound: false);
        _signalBus.Fire(new CloseGallerySignal());
    }

    /// <summary>A white flash over the cell and a little pop, when a photo lands where the player can see it.</summary>
    private void Flash(Picture cell, float delay = 0f)
    {
        var rect = cell.GameObject.Transform;
        // Stops a pop still running on this cell, so two tweens do not drive the same scale.
        _tweens.Kill(rect);
        // The start values apply at once and only the tweens wait: during the delay the cell
        // already sits at 0.9 scale under a nearly opaque flash.
        rect.LocalScale = new System.Numerics.Vector2(0.9f);
        _tweens.Scale(rect, 1f, 0.35f).SetDelay(delay).SetEase(Ease.OutBack);
        // A cell without a flash image only pops.
        if (cell._flash is not { } flash) return;
        _tweens.Kill(flash);
        flash.Color = flash.Color with { A = 0.95f };
        _tweens.Fade(flash, 0f, 0.45f).SetDelay(delay).SetEase(Ease.InQuad);
    }
}
