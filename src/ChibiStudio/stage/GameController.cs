/*
 * Runs the stage screen from start to disposal. Initialize subscribes to the signals, builds the
 * doll pool and the stage controller, then calls StartGame, unless a tutorial is present and
 * unfinished; in that case CompleteTutorial calls it later. StartGame works once: it binds the
 * buttons, restores the background, the slots and the placed characters, and fills the cards after
 * a delay. From then on button listeners and signals drive the screen. SubscribeOnButtons and
 * UnscribeOnButtons open and close the controls as a group, with IsBound telling which state
 * holds.
 */
using ChibiStudio.Kit;
using ChibiStudio.Shell.Loading;
using ChibiStudio.Storage;
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Platform;
using Engine.Scene;
using Engine.Signals;
using Engine.Timing;
using Engine.Tweens;
using NotificationWindow;
using Services.Analytics;
using Engine.SceneManagement;
using ChibiStudio.Photos;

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
    private readonly DataStorage _storage;
    private readonly IPreferences _preferences;
    private readonly Scheduler _scheduler;
    private readonly TweenRunner _tweens;
    private readonly SceneLoader _sceneLoader;
    private readonly SceneManager _scenes;
    private readonly PhotoLibrary _photos;
    /// <summary>
    /// Null when the scene has no tutorial; the game then starts without waiting for one.
    /// </summary>
    private readonly ITutorialDriver? _tutorial;
    private readonly WarningView? _warning;
    private readonly SoundEffects _sounds;
    /// <summary>
    /// One entry per slot, each holding one or two characters. The list is replaced when it is
    /// loaded, so a reference kept from before is out of date.
    /// </summary>
    private List<List<SavedChibi>> _buttons = new();
    /// <summary>
    /// Shared with the stage controller, which receives this same list in Initialize. Assigning
    /// another list later would leave the two counting different characters.
    /// </summary>
    private List<ChibiOnScreen> _chibiOnScreenList = new();
    /// <summary>
    /// The last count announced by UpdatePhotoCounterSignal, and 0 until the first one comes.
    /// </summary>
    private int _photoCount;
    /// <summary>
    /// Set in Initialize, like the stage controller; neither can be used before that.
    /// </summary>
    private CustomPool _pool = null!;
    private ChibiOnScreenController _chibiOnScreenController = null!;
    private Routine? _reach;
    /// <summary>
    /// The canvas fit already handled; -1 stands for none yet.
    /// </summary>
    private int _reachedFit = -1;
    private bool _isHiddenUI;
    private int _currentBackground;
    private bool _started;
    private bool _disposed;
    /// <summary>
    /// Kept so that Dispose removes the key handler from the same dispatcher it was added to.
    /// </summary>
    private InputDispatcher? _input;

    private readonly NumberChibiForEdit _editing;

    /// <summary>
    /// Only stores what it is given; pool, signals and input wait for Initialize.
    /// </summary>
    public GameController(GameView view, SignalBus signalBus, IAnalyticsService analyticService, DataStorage storage,
        IPreferences preferences, Scheduler scheduler, TweenRunner tweens, SceneLoader sceneLoader, SceneManager scenes,
        PhotoLibrary photos, NumberChibiForEdit editing, SoundEffects sounds, ITutorialDriver? tutorial = null, WarningView? warning = null)
    {
        _sounds = sounds;
        _view = view;
        _editing = editing;
        _signalBus = signalBus;
        _analyticService = analyticService;
        _storage = storage;
        _preferences = preferences;
        _scheduler = scheduler;
        _tweens = tweens;
        _sceneLoader = sceneLoader;
        _scenes = scenes;
        _photos = photos;
        _tutorial = tutorial;
        _warning = warning;
    }

    public IReadOnlyList<List<SavedChibi>> Buttons => _buttons;
    public IReadOnlyList<ChibiOnScreen> ChibiOnScreenList => _chibiOnScreenList;
    public ChibiOnScreenController Stage => _chibiOnScreenController;
    public CustomPool Pool => _pool;
    public bool IsHiddenUI => _isHiddenUI;
    public int CurrentBackground => _currentBackground;
    public int PhotoCount => _photoCount;
    public bool IsStarted => _started;

    /// <summary>
    /// Only the key's presence counts; its value is not read.
    /// </summary>
    private bool IsTutorialComplete => _preferences.HasKey(DataStorage.TutorialKey);

    public void Initialize()
    {
        // Handlers are in place before anything below fires a signal or starts the game.
        _signalBus.Subscribe<CloseCharacterCustomizationSignal>(CloseCharacterCustomizationWindow);
        _signalBus.Subscribe<CloseGallerySignal>(CloseGalleryWindow);
        _signalBus.Subscribe<CreateChibiOnScreenSignal>(CreateTutorialChibi);
        _signalBus.Subscribe<CompleteTutorialSignal>(CompleteTutorial);
        _signalBus.Subscribe<TakePhotoCompleteSignal>(TakeScreenshot);
        _signalBus.Subscribe<UpdatePhotoCounterSignal>(UpdatePhotoCount);
        _signalBus.Subscribe<Photos.PhotoReadySignal>(FlyPhoto);
        _view.PhotoFeedback.Use(_tweens);

        _pool = new CustomPool(_view.DollImageTemplate, 10, _view.ContainerOfDolls);
        _chibiOnScreenController = new ChibiOnScreenController(_storage, _preferences, _tweens, sounds: _sounds);
        // The stored characters are loaded before Init, which takes the list; their dolls are made
        // later, in StartGame.
        _chibiOnScreenList = _storage.DownloadChibiOnScreen();
        _chibiOnScreenController.Init(_pool, _view.CheckDollAboveBusket, _chibiOnScreenList);
        _view.CheckDollAboveBusket._tweens = _tweens;
        _reach = _scheduler.EveryFrame(_ => KeepDollsReachable(), nameof(GameController));
        // Fired once the pool and the stage controller exist, because handlers such as
        // CreateTutorialChibi use them.
        _signalBus.Fire(new LoadingEndSignal());
        _view.Background.OnBackGroundClick += DeactiveFrame;
        _input = _scenes.Input;
        if (_input != null) _input.KeyPressed += OnKeyPressed;

        // With an unfinished tutorial neither branch runs and the controls stay unbound until
        // CompleteTutorialSignal.
        if (IsTutorialComplete) _ = StartGame();
        else if (_tutorial == null)
        {
            // No tutorial in this build: the first run plays as if it had been completed.
            Log.Info("[GameController] No tutorial in the scene; the stage starts at once");
            _ = StartGame();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        // Set first, so that a method still waiting on the scheduler returns when it resumes. A
        // second Dispose does nothing.
        _disposed = true;
        _reach?.Stop();
        if (_input != null) _input.KeyPressed -= OnKeyPressed;
        _view.Background.OnBackGroundClick -= DeactiveFrame;
    }

    /// <summary>After every resize (and once at the start): characters the window no longer shows come back into it.</summary>
    private void KeepDollsReachable()
    {
        // Called every frame, but goes on only when the canvas is fitted and its version differs
        // from the one last handled.
        if (Engine.UI.Canvas.Of(_view.ContainerOfDolls.GameObject) is not { IsFitted: true } canvas || canvas.FitVersion == _reachedFit) return;
        _reachedFit = canvas.FitVersion;
        _chibiOnScreenController.KeepReachable();
    }

    /// <summary>Once per scene: binds the controls, sets the stored background, rebuilds the stage and the slot row.</summary>
    private async Task StartGame()
    {
        // Both Initialize and CompleteTutorial can lead here. A second run would add the
        // background buttons' listeners twice, since UnscribeOnButtons does not remove those.
        if (_started) return;
        _started = true;
        SubscribeOnButtons();
        for (var i = 0; i < _view.SetBackgroundButtons.Length; i++)
        {
            var button = _view.SetBackgroundButtons[i];
            button.Index = i;
            button.Btn.OnClick.AddListener(() => OnSetBackgroundCklicked(button.Index));
        }
        // Goes through SetBackground, so a stored index outside the catalogue is put right as
        // well.
        SetBackground(_storage.DownloadBackground());
        _buttons = _storage.DownloadButtonsList();
        CreateChibiOnScreenFromList();
        _chibiOnScreenController.KeepReachable();
        await _scheduler.Delay(100);
        if (_disposed) return;
        CreateChibiButtons();
    }

    private void CreateChibiOnScreenFromList()
    {
        // Walks a copy, so a change to the list while a doll is being made cannot break the loop.
        foreach (var record in _chibiOnScreenList.ToArray())
        {
            // A record that fails is logged and the remaining characters are still restored.
            try { _chibiOnScreenController.CreateViewChibiOnScreen(record); }
            catch (Exception e) { Log.Exception(nameof(GameController), e); }
        }
        // Leaves no doll selected after the rebuild.
        _chibiOnScreenController.DeactiveFrame();
    }

    private void SubscribeOnButtons()
    {
        // Clearing first makes repeated calls harmless: binding again after the editor closes does
        // not make one tap act twice.
        UnscribeOnButtons();
        _view.HomeButton.OnClick.AddListener(OnHomeButtonClicked);
        _view.BasketButton.OnClick.AddListener(OnBasketButtonClicked);
        _view.GalleryButton.OnClick.AddListener(OnGalleryButtonClicked);
        _view.BackgroundButton.OnClick.AddListener(OnBackgroundChangeWindowClicked);
        _view.CreateChibiButton.OnClick.AddListener(OnCreateChibiButtonClicked);
        _view.ReturnButton.OnClick.AddListener(OnReturnButtonClicked);
        _view.ChooserOutside.OnClick.AddListener(OnReturnButtonClicked);
        _view.TakePhotoButton.OnClick.AddListener(OnTakePhotoButtonClicked);
        _view.HideUIButton.btn.OnClick.AddListener(OnHideUIButtonClicked);
        _view.SoundButton.btn.OnClick.AddListener(OnSwitchVolumeButtonClicked);
        foreach (var b in _view.AddOnScreenChibiButton)
        {
            var slot = b;
            slot.MainBtn.OnClick.AddListener(() => OnSlotClicked(slot));
            slot.DeleteBtn.OnClick.AddListener(() => OnDeleteChibiButton(slot));
            // The number is read at the tap and not at binding, because DeleteChibi renumbers the
            // cards in between.
            slot.EditBtn.OnClick.AddListener(() => OnEditChibiButton(slot.Index));
        }
        IsBound = true;
    }

    private void UnscribeOnButtons()
    {
        // Puts each card's Index back to its position, undoing the numbering left by DeleteChibi.
        // Create and edit can afford this because they hide all the cards, which are refilled by
        // position later; a new caller must do the same.
        for (var i = 0; i < _view.AddOnScreenChibiButton.Length; i++) _view.AddOnScreenChibiButton[i].Index = i;
        _view.HomeButton.OnClick.RemoveAllListeners();
        _view.BasketButton.OnClick.RemoveAllListeners();
        _view.GalleryButton.OnClick.RemoveAllListeners();
        _view.BackgroundButton.OnClick.RemoveAllListeners();
        _view.CreateChibiButton.OnClick.RemoveAllListeners();
        _view.ReturnButton.OnClick.RemoveAllListeners();
        _view.ChooserOutside.OnClick.RemoveAllListeners();
        _view.TakePhotoButton.OnClick.RemoveAllListeners();
        _view.HideUIButton.btn.OnClick.RemoveAllListeners();
        _view.SoundButton.btn.OnClick.RemoveAllListeners();
        foreach (var b in _view.AddOnScreenChibiButton)
        {
            b.MainBtn.OnClick.RemoveAllListeners();
            b.DeleteBtn.OnClick.RemoveAllListeners();
            b.EditBtn.OnClick.RemoveAllListeners();
        }
        IsBound = false;
    }

    /// <summary>Whether the screen's controls are bound (not while the editor opens or the tutorial drives).</summary>
    public bool IsBound { get; private set; }

    /// <summary>
    /// Plain notices pass no callback; questions pass the action to be carried out.
    /// </summary>
    private void Warn(string key, TypeAction kind, Action? callback = null, NoticePicture? picture = null) =>
        _signalBus.Fire(new WarningSignal(key, kind, callback) { Picture = picture });

    private void DeactiveFrame() => _chibiOnScreenController?.DeactiveFrame();

    /// <summary>
    /// Before StartGame has run, _buttons is filled only when the editor closes, so the tutorial
    /// must have saved a character there before it asks for this.
    /// </summary>
    private void CreateTutorialChibi()
    {
        if (_buttons.Count == 0)
        {
            Log.Error("[GameController] The tutorial asked for slot 0 but there is no slot");
            return;
        }
        _chibiOnScreenController.AddChibiOnScreen(_buttons[0]);
    }

    private void CompleteTutorial()
    {
        // Runs up to its first wait before the key is written. The key then lets the next start
        // skip the tutorial.
        _ = StartGame();
        _preferences.SetInt(DataStorage.TutorialKey, 1);
    }

    private void UpdatePhotoCount(UpdatePhotoCounterSignal signal)
    {
        // The same number feeds the limit check in OnTakePhotoButtonClicked and the count shown by
        // the photo feedback.
        _photoCount = signal.count;
        _view.PhotoFeedback.SetCount(signal.count);
    }
}
