using ChibiStudio.Shell.Loading;
using ChibiStudio.Storage;
using Engine.Composition;
using Engine.Signals;
using Services.Analytics;

namespace ChibiStudio.Stage;

/// <summary>
/// The game screen: owns the slot list and the stage, shows one of the scene's three panels at a
/// time and answers every button of the stage panel.
/// </summary>
public sealed partial class GameController : IInitializable, IDisposable
{
    private readonly GameView _view;
    private readonly IAnalyticsService _analyticService;
    private readonly SignalBus _signalBus;
    private List<List<SavedChibi>> buttons = new();

    public GameController(GameView view, SignalBus signalBus, IAnalyticsService analyticService)
    {
        _view = view;
        _signalBus = signalBus;
        _analyticService = analyticService;
    }

    public IReadOnlyList<List<SavedChibi>> Buttons => buttons;

    public void Initialize()
    {
        _signalBus.Subscribe<CloseCharacterCustomizationSignal>(CloseCharacterCustomizationWindow);
        _signalBus.Subscribe<CloseGallerySignal>(CloseGalleryWindow);
        _signalBus.Fire(new LoadingEndSignal());
        _view.CreateChibiButton.OnClick.AddListener(OnCreateChibiButtonClicked);
        _view.GalleryButton.OnClick.AddListener(OnGalleryButtonClicked);
    }

    public void Dispose()
    {
    }

    private void SwitchToCharacterCustomizationWindow()
    {
        _view.MainWindow.SetActive(false);
        _view.CaracterCustomizationWindow.SetActive(true);
        _signalBus.Fire(new OpenCustomizationSignal(buttons));
    }

    private void CloseCharacterCustomizationWindow()
    {
        _view.CaracterCustomizationWindow.SetActive(false);
        _view.MainWindow.SetActive(true);
    }

    private void OnGalleryButtonClicked() => OpenGallery();

    private void OpenGallery()
    {
        _view.MainWindow.SetActive(false);
        _view.GalleryWindow.SetActive(true);
        _signalBus.Fire(new OpenGallerySignal());
    }

    private void CloseGalleryWindow()
    {
        _view.GalleryWindow.SetActive(false);
        _view.MainWindow.SetActive(true);
    }

    private void OnCreateChibiButtonClicked()
    {
        _analyticService.SendReport(AnalyticsConstants.FunnelCreateChibi);
        NumberChibiForEdit.Number = buttons.Count;
        SwitchToCharacterCustomizationWindow();
    }
}
