using ChibiStudio.Dialogs.Gate;
using ChibiStudio.Dialogs.Settings;
using ChibiStudio.Shell;
using ChibiStudio.Shell.Loading;
using ChibiStudio.Shell.PlayCount;
using Engine.Composition;
using Engine.Signals;
using Engine.UI;
using Services.Analytics;

namespace Source.MainMenu;

/// <summary>The main menu: drops the loading cover and starts the game from the start button.</summary>
public sealed class MainMenuController : IInitializable, IDisposable
{
    private readonly SignalBus _signalBus;
    private readonly Button _settingsButton;
    private readonly Button _startbutton;
    private readonly IAnalyticsService _analyticsService;
    private readonly IPlayCount _playCount;
    private readonly SceneLoader _sceneLoader;

    public MainMenuController(
        SignalBus signalBus,
        IAnalyticsService analyticsService,
        IPlayCount playCount,
        SceneLoader sceneLoader,
        MainMenuParts parts)
    {
        _signalBus = signalBus;
        _analyticsService = analyticsService;
        _playCount = playCount;
        _sceneLoader = sceneLoader;
        _startbutton = parts.StartButton;
        _settingsButton = parts.SettingsButton;
    }

    public IPlayCount PlayCount => _playCount;

    public void Initialize()
    {
        _signalBus.Fire(new LoadingEndSignal());
        _startbutton.OnClick.AddListener(OnStartButtonClicked);
        _settingsButton.OnClick.AddListener(OnSettingsButtonClicked);
    }

    public void Dispose()
    {
        _settingsButton.OnClick.RemoveListener(OnSettingsButtonClicked);
        _startbutton.OnClick.RemoveListener(OnStartButtonClicked);
    }

    private void OnStartButtonClicked()
    {
        _startbutton.OnClick.RemoveListener(OnStartButtonClicked);
        _settingsButton.OnClick.RemoveListener(OnSettingsButtonClicked);
        _analyticsService.SendReport(AnalyticsConstants.FunnelMainMenuPlayClick);
        _signalBus.Fire(new LoadingStartSignal());
        _sceneLoader.LoadSceneAsync(Scenes.GameScene);
    }

    /// <summary>Settings are for grown-ups: the gate asks first, its success opens the window.</summary>
    private void OnSettingsButtonClicked() =>
        _signalBus.Fire(new GateSignal(() => _signalBus.Fire(new SettingsSignal())));
}
