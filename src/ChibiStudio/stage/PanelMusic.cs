using ChibiStudio.Photos;
using Engine.Composition;
using Engine.Signals;

namespace ChibiStudio.Stage;

/// <summary>
/// Each panel of the game scene has its own tune: the stage's, the editor's while a character is
/// dressed, the gallery's while photos are looked at. The switch keeps the music switch's state:
/// with the music off the new tune starts silent.
/// </summary>
public sealed class PanelMusic : IInitializable, IDisposable
{
    public const string StageMusic = "game-music";
    public const string EditorMusic = "editor-music";
    public const string GalleryMusic = "gallery-music";

    private readonly SignalBus _signalBus;
    private readonly GameView _view;

    public PanelMusic(SignalBus signalBus, GameView view)
    {
        _signalBus = signalBus;
        _view = view;
    }

    public void Initialize()
    {
        _signalBus.Subscribe<OpenCustomizationSignal>(OnEditorOpened);
        _signalBus.Subscribe<OpenGallerySignal>(OnGalleryOpened);
        _signalBus.Subscribe<CloseCharacterCustomizationSignal>(OnPanelClosed);
        _signalBus.Subscribe<CloseGallerySignal>(OnPanelClosed);
    }

    public void Dispose()
    {
        // the bus goes with the scene's container; unsubscribing keeps a disposed panel quiet before that
        _signalBus.TryUnsubscribe<OpenCustomizationSignal>(OnEditorOpened);
        _signalBus.TryUnsubscribe<OpenGallerySignal>(OnGalleryOpened);
        _signalBus.TryUnsubscribe<CloseCharacterCustomizationSignal>(OnPanelClosed);
        _signalBus.TryUnsubscribe<CloseGallerySignal>(OnPanelClosed);
    }

    private void OnEditorOpened() => Play(EditorMusic);

    private void OnGalleryOpened() => Play(GalleryMusic);

    private void OnPanelClosed() => Play(StageMusic);

    private void Play(string clip)
    {
        var audio = _view.SoundButton?.Audio;
        if (audio == null || audio.Clip == clip) return;
        audio.Clip = clip;
        audio.Play();
        if (audio.IsPaused) audio.Pause();
    }
}
