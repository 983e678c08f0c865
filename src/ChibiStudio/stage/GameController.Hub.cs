/*
 * Answers the stage panel's controls outside the slot cards: gallery, backgrounds chooser, photo,
 * hide tab, sound, home, basket and the Escape key. Panels are swapped by switching their objects
 * on and off, and whether MainWindow is active tells other steps if the stage is in front. A photo
 * takes three steps: the tap clears the controls and starts the capture, TakePhotoCompleteSignal
 * brings them back, and PhotoReadySignal sends the picture to the gallery button. Leaving and
 * clearing the stage go through Warn, which carries the action as a callback. _currentBackground
 * and _isHiddenUI hold the state between taps.
 */
using ChibiStudio.Kit;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Input;
using NotificationWindow;
using Services.Analytics;
using ChibiStudio.Photos;
using ChibiStudio.Storage;

namespace ChibiStudio.Stage;

public sealed partial class GameController
{
    /// <summary>Upper anchor of the slot-row panel, y up: the panel fills the bottom 30 % while shown.</summary>
    public static readonly Vector2 PanelTopShown = new(1, 0.3f);
    /// <summary>
    /// Turned into a top anchor this gives 1 - 0 = 1, the panel's own bottom anchor, so in a tall
    /// window the panel has no height left and only the tab on its top edge still shows.
    /// </summary>
    public static readonly Vector2 PanelTopHidden = new(1, 0);

    /// <summary>The photo button, from the top-right corner, y up: below the side buttons, or in their place while they are hidden.</summary>
    public static readonly Vector2 PhotoShown = new(-50, -560);
    public static readonly Vector2 PhotoHidden = new(-50, -50);

    private void OnGalleryButtonClicked() => OpenGallery();

    /// <summary>
    /// The windows are swapped before the signal is fired, so its subscribers run with the gallery
    /// already active.
    /// </summary>
    private void OpenGallery()
    {
        _view.MainWindow.SetActive(false);
        _view.GalleryWindow.SetActive(true);
        _signalBus.Fire(new OpenGallerySignal());
    }

    /// <summary>
    /// The stage's buttons stay bound while the gallery is open, so unlike the editor's return
    /// nothing has to be bound again here.
    /// </summary>
    private void CloseGalleryWindow()
    {
        _view.GalleryWindow.SetActive(false);
        _view.MainWindow.SetActive(true);
    }

    private void OnBackgroundChangeWindowClicked() => BackgroundChangeWindow();

    private void BackgroundChangeWindow()
    {
        SelectBackGroundChangeWindow(true);
        _chibiOnScreenController.DeactiveFrame();
        _analyticService.SendReport(AnalyticsConstants.FunnelLevelSelectorPhotoModeCkickSuccess);
        // SetBackground checks the index against the catalogue, not against the buttons, so the
        // button's range is checked separately.
        if (_currentBackground >= 0 && _currentBackground < _view.SetBackgroundButtons.Length)
            _view.SetBackgroundButtons[_currentBackground].SetActiveImage(true);
    }

    private void OnReturnButtonClicked() => SelectBackGroundChangeWindow(false);

    /// <summary>
    /// The chooser and the main screen are opposites. The hide tab is a child of the slot panel, so
    /// it has to be switched by itself.
    /// </summary>
    private void SelectBackGroundChangeWindow(bool isActive)
    {
        _view.MainScreen.SetActive(!isActive);
        _view.BackgroundSelection.SetActive(isActive);
        _view.HideUIButton.GameObject.SetActive(!isActive);
    }

    /// <summary>A picked background shows at once and the chooser goes, so the child sees the new stage.</summary>
    private void OnSetBackgroundCklicked(int index)
    {
        SetBackground(index);
        _sounds.Play(Effect.Choose);
        SelectBackGroundChangeWindow(false);
    }

    /// <summary>
    /// An unknown index falls back to 0 and is saved as 0, which also replaces a bad stored value.
    /// With an empty catalogue nothing is changed or saved.
    /// </summary>
    private void SetBackground(int index)
    {
        var entries = _view.Backgrounds.Backgrounds;
        if (index < 0 || index >= entries.Length)
        {
            Log.Error($"[GameController] No background {index}; the first one is shown");
            index = 0;
            if (entries.Length == 0) return;
        }
        // The old mark is cleared before the new one is set. In the reverse order, picking the
        // current background again would leave it unmarked.
        if (_currentBackground >= 0 && _currentBackground < _view.SetBackgroundButtons.Length)
            _view.SetBackgroundButtons[_currentBackground].SetActiveImage(false);
        _view.Background.BackgroundImage.Sprite = entries[index].Sprite;
        _view.Background.Ambience?.Show(index);
        _currentBackground = index;
        if (index < _view.SetBackgroundButtons.Length) _view.SetBackgroundButtons[index].SetActiveImage(true);
        _storage.SaveBackground(index);
    }

    /// <summary>
    /// Empty when the catalogue has no entry at the current index, so the photo reports can be sent
    /// without a background.
    /// </summary>
    private string CurrentAnaliticID =>
        _currentBackground >= 0 && _currentBackground < _view.Backgrounds.Backgrounds.Length
            ? _view.Backgrounds.Backgrounds[_currentBackground].AnaliticID
            : "";

    private void OnTakePhotoButtonClicked()
    {
        if (_photoCount >= Limits.Photos)
        {
            Warn("text_Pop-up_FullGallery", TypeAction.Notification);
            _analyticService.SendReport(AnalyticsConstants.FunnelChibiEditorChooseBackgroundNotEnoughStorage(CurrentAnaliticID));
            return;
        }
        _analyticService.SendReport(AnalyticsConstants.FunnelChibiEditorChooseBackgroundSuccess(CurrentAnaliticID));
        _chibiOnScreenController.DeactiveFrame();
        _view.MainScreen.SetActive(false);
        _view.ScrollViewBG.SetActive(false);
        // Set before Take is called: if the completion signal came during that call, setting it
        // afterwards would leave it true and Escape would stay ignored.
        IsCapturing = true;
        _view.PhotoFeedback.Expect();
        _view.PhotoSound.Play();
        // The task is not awaited; the rest of the work follows from the photo signals.
        _ = _photos.Take();
    }

    /// <summary>From the photo tap until the picture has been announced.</summary>
    public bool IsCapturing { get; private set; }

    /// <summary>
    /// Runs when the capture is complete and undoes what the tap switched off. Only the outer
    /// objects were switched, so a slot list hidden by the tab stays hidden.
    /// </summary>
    private void TakeScreenshot(TakePhotoCompleteSignal signal)
    {
        IsCapturing = false;
        _view.MainScreen.SetActive(true);
        _view.ScrollViewBG.SetActive(true);
        _view.PhotoFeedback.FlashNow();
    }

    /// <summary>The new photo's picture flies into the gallery button, and lands with the success sound.</summary>
    private void FlyPhoto(Photos.PhotoReadySignal signal)
    {
        // The gallery or the editor may have opened since the tap; then there is no visible button
        // to fly to, and the feedback settles without sound.
        if (!_view.MainWindow.ActiveSelf)
        {
            _view.PhotoFeedback.Settle();
            return;
        }
        _sounds.Play(Effect.Whoosh, 0.6f);
        _view.PhotoFeedback.Fly(signal.Picture, () => _sounds.Play(Effect.Success));
    }

    private void OnHideUIButtonClicked()
    {
        _isHiddenUI = !_isHiddenUI;
        _view.HideUIButton.TurnArrow(_isHiddenUI);
        var panel = _view.ScrollViewBG.Transform;
        SetUpperAnchor(panel, _isHiddenUI ? PanelTopHidden : PanelTopShown);
        // With no extra size the panel spans exactly between its anchors, so the anchor alone sets
        // its height: from 0.7 down to 1 while shown.
        panel.SizeDelta = Vector2.Zero;
        SwithButtons(!_isHiddenUI);
        SetTopRightPosition(_view.TakePhotoButton.Transform, _isHiddenUI ? PhotoHidden : PhotoShown);
        _ = KeepHandleFree();
    }

    /// <summary>
    /// The photo button is not switched here, because it stays usable with the controls hidden; the
    /// caller moves it instead.
    /// </summary>
    private void SwithButtons(bool isActive)
    {
        _view.ScrollView.SetActive(isActive);
        _view.GalleryButton.GameObject.SetActive(isActive);
        _view.BackgroundButton.GameObject.SetActive(isActive);
        _view.SoundButton.GameObject.SetActive(isActive);
    }

    /// <summary>The layout is y down: an upper anchor (x, y) measured from the bottom is (x, 1 - y) from the top.</summary>
    private static void SetUpperAnchor(Engine.Scene.RectTransform rect, Vector2 fromBottom) =>
        rect.AnchorMin = new Vector2(rect.AnchorMin.X, 1 - fromBottom.Y);

    /// <summary>
    /// Flips y for the y-down layout: (-50, -560) becomes (-50, 560), which is 560 units below the
    /// top edge.
    /// </summary>
    private static void SetTopRightPosition(Engine.Scene.RectTransform rect, Vector2 yUp) =>
        rect.AnchoredPosition = new Vector2(yUp.X, -yUp.Y);

    private void OnSwitchVolumeButtonClicked()
    {
        // The stored state is read and inverted on each tap, so storage holds the truth and no
        // copy is kept here.
        var state = !_storage.DownloadSoundState();
        _view.SoundButton.SwitchVolume(state);
        _storage.SaveSoundState(state ? 1 : 0);
    }

    private void OnHomeButtonClicked() =>
        Warn("text_Pop-up_BackToMenu", TypeAction.ActionSelection, BackToMainMenu);

    private void BackToMainMenu() => _sceneLoader.LoadScene(Shell.Scenes.MainMenu);

    private void OnBasketButtonClicked() =>
        Warn("text_Pop-up_CleanScene", TypeAction.ActionSelection, ClearScreen);

    private void ClearScreen()
    {
        _chibiOnScreenController.Binned();
        // The doll pool is given this same container, so inactive dolls found in it are passed
        // over.
        foreach (var doll in _view.ContainerOfDolls.GameObject.GetComponentsInChildren<DollImage>())
            if (doll.IsActiveAndEnabled) _chibiOnScreenController.DeleteChibi(doll);
        // Clearing also goes back to the first background and saves that choice.
        SetBackground(0);
    }

    /// <summary>
    /// Esc answers an open dialog first (no, or OK); over the gallery or the editor it asks that panel
    /// to step back; on the stage it closes the chooser, then asks the home question.
    /// </summary>
    private void OnKeyPressed(Key key)
    {
        if (key != Key.Escape || IsCapturing) return;
        if (_warning is { IsShow: true } warning)
        {
            var answer = warning.FalseButton.ActiveSelf ? warning.FalseButton : warning.OkButton;
            if (answer.ActiveSelf) answer.GetComponent<Engine.UI.Button>()?.Click();
            return;
        }
        if (!_view.MainWindow.ActiveSelf)
        {
            _signalBus.Fire(new BackKeySignal());
            return;
        }
        // Unbound means that the editor is about to open or the tutorial is driving, so Escape
        // must not raise the home question.
        if (!IsBound) return;
        if (_view.BackgroundSelection.ActiveSelf)
        {
            OnReturnButtonClicked();
            return;
        }
        OnHomeButtonClicked();
    }
}
