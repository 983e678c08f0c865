using ChibiStudio.Kit;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Signals;
using Engine.Timing;
using Services.Analytics;

namespace ChibiStudio.Character.Editor;

/// <summary>
/// The character editor: dresses the one or two characters of the slot being edited, through the
/// compatibility rules and the skin composer, and stores the slot on accept. Its controls stay
/// unbound while the first-run tutorial drives the panel.
/// </summary>
public sealed partial class CustomizationController : IInitializable, IDisposable
{
    /// <summary>Time the opening leaves the panel to settle before the characters are placed.</summary>
    public const int OpeningWaitMilliseconds = 100;

    private readonly CustomizationView _view;
    private readonly SignalBus _signalBus;
    private readonly IAnalyticsService _analyticService;
    private readonly DataStorage _storage;
    private readonly IPreferences _preferences;
    private readonly Scheduler _scheduler;
    private readonly IRandomSource _random;
    private readonly SoundEffects _sounds;
    private readonly Engine.Tweens.TweenRunner _tweens;
    private readonly ITutorialDriver? _tutorial;
    private readonly ExeptionsController _exeptionsController;
    private SetsSO? _currentSet;
    private int _currentSetIndex;
    private CategoryButton? _currentCategory;
    private int _currentCategoryIndex;
    private ItemType _type;
    private List<List<SavedChibi>> _buttons = new();
    private bool _isSecondChibiActive;
    private SkeletonsSkinsHandler _currentChibi;
    private List<string>[] _availableItems = NewPool();
    private bool _bound;
    private Routine? _fit;

    private readonly NumberChibiForEdit _editing;

    public CustomizationController(CustomizationView view, SignalBus signalBus, IAnalyticsService analyticService,
        DataStorage storage, IPreferences preferences, Scheduler scheduler, IRandomSource random, NumberChibiForEdit editing,
        SoundEffects sounds, Engine.Tweens.TweenRunner tweens, ITutorialDriver? tutorial = null)
    {
        _tweens = tweens;
        _sounds = sounds;
        _view = view;
        _editing = editing;
        _signalBus = signalBus;
        _analyticService = analyticService;
        _storage = storage;
        _preferences = preferences;
        _scheduler = scheduler;
        _random = random;
        _tutorial = tutorial;
        _exeptionsController = new ExeptionsController();
        _currentChibi = view.ChibiFigure;
    }

    /// <summary>The character that item taps, colours and random draws act on.</summary>
    public SkeletonsSkinsHandler CurrentChibi => _currentChibi;

    public bool IsSecondChibiActive => _isSecondChibiActive;

    public int CurrentSetIndex => _currentSetIndex;

    /// <summary>The selected category's wardrobe position.</summary>
    public int CurrentCategoryIndex => _currentCategoryIndex;

    /// <summary>Whether the panel's controls answer taps (after the tutorial).</summary>
    public bool IsBound => _bound;

    /// <summary>The opening sequence of the last <see cref="OpenCustomizationSignal"/>; done once the characters are placed.</summary>
    public Task Opening { get; private set; } = Task.CompletedTask;

    /// <summary>The random pool: per wardrobe position, every name the sets offer there (repeats included).</summary>
    public IReadOnlyList<IReadOnlyList<string>> AvailableItems => _availableItems;

    public void Initialize()
    {
        _signalBus.Subscribe<OpenCustomizationSignal>(StartWindow);
        _signalBus.Subscribe<CompleteTutorialSignal>(CompleteTutorial);
        _signalBus.Subscribe<BackKeySignal>(OnBackKey);
        SetNormalLook();
        _fit = _scheduler.EveryFrame(_ => KeepFitted(), nameof(CustomizationController));
        if (_preferences.HasKey(DataStorage.TutorialKey)) StartGame();
        else if (_tutorial == null)
        {
            // No tutorial in this build: the first run plays as if it had been completed.
            Log.Info("[CustomizationController] No tutorial in the scene; the editor's controls are bound at once");
            StartGame();
        }
    }

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<OpenCustomizationSignal>(StartWindow);
        _signalBus.TryUnsubscribe<CompleteTutorialSignal>(CompleteTutorial);
        _fit?.Stop();
        _signalBus.TryUnsubscribe<BackKeySignal>(OnBackKey);
    }

    /// <summary>Esc: the colour palette closes first, then the editor asks, as its back button does, whether to leave.</summary>
    private void OnBackKey()
    {
        if (!_bound || !_view.GameObject.ActiveInHierarchy) return;
        if (_view.Palette.ActiveSelf) _view.Palette.SetActive(false);
        else OnReturnClicked();
    }

    private void CompleteTutorial()
    {
        if (!_bound) StartGame();
    }

    /// <summary>Binds every control of the panel once; listeners are never removed.</summary>
    private void StartGame()
    {
        _bound = true;
        _view.ReturnButton.OnClick.AddListener(OnReturnClicked);
        _view.BasketButton.OnClick.AddListener(OnBasketClicked);
        _view.AcceptButton.OnClick.AddListener(OnAcceptClicked);
        _view.ChangeColorButton.OnClick.AddListener(OnChangeColorClicked);
        _view.ChangeQuantityButton.Btn.OnClick.AddListener(OnChangeQuantityClicked);
        _view.RandomButton.Btn.OnClick.AddListener(OnRandomClicked);
        _view.ContainerOfDolls.LeftButton.OnClick.AddListener(OnLeftButtonClicked);
        _view.ContainerOfDolls.RightButton.OnClick.AddListener(OnRightButtonClicked);
        for (var i = 0; i < _view.KitButtons.Length; i++)
        {
            var kit = _view.KitButtons[i];
            kit.Index = i;
            kit.Btn.OnClick.AddListener(() => OnKitClicked(kit));
        }
        for (var j = 0; j < _view.CategoryButtons.Length; j++)
        {
            var button = _view.CategoryButtons[j];
            button.Index = j;
            button.Btn.OnClick.AddListener(() => OnSetCategoryButtonClicked(button.Index));
        }
        foreach (var colorButton in _view.ColorButtons)
        {
            var button = colorButton;
            button.Btn.OnClick.AddListener(() => SetColor(button.Color));
        }
        for (var k = 0; k < _view.Cells.Length; k++)
        {
            var cell = _view.Cells[k];
            cell.Index = k;
            cell.Btn.OnClick.AddListener(() => OnChangeSkinButton(_view.Cells[cell.Index]));
        }
        SetNormalLook();
        CreateRandomList();
    }

    /// <summary>Kit tabs untinted, the random and two-character buttons in their normal look.</summary>
    private void SetNormalLook()
    {
        foreach (var kit in _view.KitButtons) kit.SetNormalLook();
        _view.ChangeQuantityButton.ActiveButton();
        _view.RandomButton.SetActiveButton();
    }

    private void Report(string[] path) => _analyticService.SendReport(path);
}
