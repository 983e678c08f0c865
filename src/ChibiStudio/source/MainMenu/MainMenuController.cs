/*
 * Runs the menu from the end of one loading to the start of the next. The constructor only stores
 * its services and parts; Initialize reports that loading has ended, subscribes to both buttons
 * and decides on the finger, rating and promotion. A tap on start undoes that, announces loading
 * and asks the scene loader for the game scene. Settings go through signals only, so the gate and
 * the window are not referenced here.
 */
using ChibiStudio.Dialogs.Gate;
using ChibiStudio.Dialogs.Settings;
using ChibiStudio.Shell;
using ChibiStudio.Shell.Loading;
using ChibiStudio.Shell.PlayCount;
using System.Numerics;
using Engine.Composition;
using Engine.Platform;
using Engine.Signals;
using Engine.UI;
using Services.Analytics;
using Services.Rating;
using ChibiStudio.Storage;

namespace Source.MainMenu;

/// <summary>
/// The main menu: drops the loading cover and starts the game from the start button; settings
/// behind the gate, the finger on start until the tutorial is done, the rating request on the
/// third start and the promoted-apps row while the menu is up.
/// </summary>
public sealed class MainMenuController : IInitializable, IDisposable
{
    public const int RatingPlayCount = 3;

    private readonly SignalBus _signalBus;
    private readonly Button _settingsButton;
    private readonly Button _startbutton;
    private readonly IAnalyticsService _analyticsService;
    private readonly IPlayCount _playCount;
    private readonly IRatingService _ratingService;
    private readonly SceneLoader _sceneLoader;
    private readonly IMenuFinger _finger;
    private readonly IPreferences _store;
    private readonly Services.CrossPromo.CrossPromo? _crossPromo;

    public MainMenuController(
        SignalBus signalBus,
        IAnalyticsService analyticsService,
        IPlayCount playCount,
        IRatingService ratingService,
        SceneLoader sceneLoader,
        IMenuFinger finger,
        IPreferences store,
        MainMenuParts parts)
    {
        _signalBus = signalBus;
        _analyticsService = analyticsService;
        _playCount = playCount;
        _ratingService = ratingService;
        _sceneLoader = sceneLoader;
        _finger = finger;
        _store = store;
        _startbutton = parts.StartButton;
        _settingsButton = parts.SettingsButton;
        _crossPromo = parts.CrossPromo;
    }

    public IPlayCount PlayCount => _playCount;

    public void Initialize()
    {
        // Tells listeners that the menu is ready.
        _signalBus.Fire(new LoadingEndSignal());
        _startbutton.OnClick.AddListener(OnStartButtonClicked);
        _settingsButton.OnClick.AddListener(OnSettingsButtonClicked);
        // Only the key's presence counts, not its value. The finger first appears after 5 seconds,
        // so a player who starts sooner does not see it.
        if (!_store.HasKey(DataStorage.TutorialKey))
            _finger.ShowPush(_startbutton.GameObject, new Vector2(1, 1), speed: 1, pause: 3, startDelay: 5, size: 2);
        // Equality, not a minimum: a count of 2 or 4 asks for nothing.
        if (_playCount.GetPlayCount() == RatingPlayCount) _ratingService.Rate();
        _crossPromo?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Unsubscribes here as well, because the menu can be torn down without start ever being
    /// tapped.
    /// </summary>
    public void Dispose()
    {
        _settingsButton.OnClick.RemoveListener(OnSettingsButtonClicked);
        _startbutton.OnClick.RemoveListener(OnStartButtonClicked);
    }

    private void OnStartButtonClicked()
    {
        // Both buttons are unhooked before anything else, so a second tap cannot load the scene
        // twice and a tap on settings cannot open the gate during loading.
        _startbutton.OnClick.RemoveListener(OnStartButtonClicked);
        _settingsButton.OnClick.RemoveListener(OnSettingsButtonClicked);
        _analyticsService.SendReport(AnalyticsConstants.FunnelMainMenuPlayClick);
        _finger.HideFinger();
        _crossPromo?.GameObject.SetActive(false);
        // Fired before the load is requested, so listeners hear of it first.
        _signalBus.Fire(new LoadingStartSignal());
        _sceneLoader.LoadSceneAsync(Scenes.GameScene);
    }

    /// <summary>Settings are for grown-ups: the gate asks first, its success opens the window.</summary>
    private void OnSettingsButtonClicked() =>
        _signalBus.Fire(new GateSignal(() => _signalBus.Fire(new SettingsSignal())));
}
