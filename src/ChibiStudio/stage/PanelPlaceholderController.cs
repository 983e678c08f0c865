using Engine.Composition;
using Engine.Signals;
using Engine.UI;

namespace ChibiStudio.Stage;

/// <summary>
/// Until the editor and the gallery fill their panels, each panel holds only a back button, so a
/// player who opens one is never stuck: it fires the close signal the real panel will fire. The
/// scene drops a placeholder once its panel has a real tree.
/// </summary>
public sealed class PanelPlaceholderController : IInitializable, IDisposable
{
    public const string BackName = "PlaceholderBack";

    private readonly GameView _view;
    private readonly SignalBus _signalBus;
    private Button? _editorBack;
    private Button? _galleryBack;

    public PanelPlaceholderController(GameView view, SignalBus signalBus)
    {
        _view = view;
        _signalBus = signalBus;
    }

    public void Initialize()
    {
        _editorBack = _view.CaracterCustomizationWindow.Find(BackName)?.GetComponent<Button>();
        _galleryBack = _view.GalleryWindow.Find(BackName)?.GetComponent<Button>();
        _editorBack?.OnClick.AddListener(CloseEditor);
        _galleryBack?.OnClick.AddListener(CloseGallery);
    }

    public void Dispose()
    {
        _editorBack?.OnClick.RemoveListener(CloseEditor);
        _galleryBack?.OnClick.RemoveListener(CloseGallery);
    }

    private void CloseEditor() => _signalBus.Fire(new CloseCharacterCustomizationSignal());

    private void CloseGallery() => _signalBus.Fire(new CloseGallerySignal());
}
