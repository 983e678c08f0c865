using System.Numerics;
using ChibiStudio.Character;
using ChibiStudio.Character.Editor;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;
using Engine.Signals;
using Engine.Timing;
using Engine.Tweens;
using Engine.UI;
using Services.Analytics;

namespace ChibiStudio.Tutorial;

/// <summary>
/// The first-run walkthrough: a chain of steps in which each press wires exactly the next control
/// and unwires the one just pressed, on the game screen's and the editor's views directly (their
/// controllers leave their controls unbound until <see cref="CompleteTutorialSignal"/>). Which step
/// comes next is decided only by which control is wired; nothing of the progress is stored.
/// </summary>
public sealed partial class TutorialController : IInitializable, IDisposable, ITutorialDriver
{
    /// <summary>Finger values of the script: every pulse at speed 2 with no pause, every glide at size 1.5.</summary>
    public const float Speed = 2f, Size = 1.5f;

    /// <summary>Where the finger's tip sits on a cell: a little right of and below its centre (world units).</summary>
    public static readonly Vector2 CellOffset = new(0.05f, -0.05f);

    private readonly GameView _gameView;
    private readonly CustomizationView _customizationView;
    private readonly SignalBus _signalBus;
    private readonly IAnalyticsService _analyticService;
    private readonly SavedSlots _slots;
    private readonly IPreferences _preferences;
    private readonly Scheduler _scheduler;
    private readonly TweenRunner _tweens;
    private DollImage? _doll;
    private TutorialCopy? _cloneObject;
    private bool _disposed;
    private bool _running;

    public TutorialController(GameView gameView, CustomizationView customizationView, SignalBus signalBus, IAnalyticsService analyticService,
        SavedSlots slots, IPreferences preferences, Scheduler scheduler, TweenRunner tweens)
    {
        _gameView = gameView;
        _customizationView = customizationView;
        _signalBus = signalBus;
        _analyticService = analyticService;
        _slots = slots;
        _preferences = preferences;
        _scheduler = scheduler;
        _tweens = tweens;
    }

    /// <summary>Whether the script runs in this scene (false when the tutorial was completed before).</summary>
    public bool IsRunning => _running;

    /// <summary>The copy of the highlighted button that the player presses now, if any.</summary>
    public Button? CopyButton => _cloneObject?.Copy.GetComponent<Button>();

    /// <summary>The character of the demonstration, while it stands on the stage.</summary>
    public DollImage? Doll => _doll;

    private SetsSO FirstSet => _customizationView.Sets[0];

    private TutorialHole GameHole => Hole(_gameView.Mask);

    private TutorialHole EditorHole => Hole(_customizationView.Mask);

    public void Initialize()
    {
        if (_preferences.HasKey(DataStorage.TutorialKey)) return;
        var problems = TutorialRequirements.Problems(_customizationView.Sets, _customizationView.HairColors);
        if (_customizationView.Cells.Length < 4 || _customizationView.ColorButtons.Length <= TutorialRequirements.HairColor
            || _customizationView.CategoryButtons.Length < TutorialRequirements.MinimumCategories || _gameView.AddOnScreenChibiButton.Length == 0)
            problems.Add("the scene lacks the cells, colour, category or slot buttons the tutorial presses");
        if (problems.Count > 0)
        {
            // A first run must never be stuck: without what it needs the script hands over at once.
            Log.Error($"[TutorialController] The tutorial cannot run: {string.Join("; ", problems)}");
            Forget(HandOver());
            return;
        }
        _running = true;
        Log.Info("[TutorialController] Step 0 Initialize");
        SetSlotRowScrolling(false);
        Wire(_gameView.CreateChibiButton, OnCreateChibiButtonClicked);
        _customizationView.ScrolRect.Enabled = false;
        _customizationView.CategoriesScrolRect.Enabled = false;
        _slots.StartWithNone();
        Forget(ShowFinger(_gameView.CreateChibiButton.Transform));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_doll != null) _tweens.Kill(_doll.Transform);
        _tweens.Kill(_customizationView.CategoryContent);
    }

    /// <summary>Completes at once, a frame later, when every controller of the scene listens.</summary>
    private async Task HandOver()
    {
        await _scheduler.NextFrame();
        if (!_disposed) _signalBus.Fire(new CompleteTutorialSignal());
    }

    /// <summary>A timed step runs on by itself; should it fail, the log says so.</summary>
    private static void Forget(Task step) =>
        step.ContinueWith(t => Log.Exception(nameof(TutorialController), t.Exception!.GetBaseException()),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);

    private void Report(string step) => _analyticService.SendReport(["funnel", "tutorial", step]);

    private static void Wire(Button button, Action step) => button.OnClick.AddListener(step);

    private static void Unwire(Button button) => button.OnClick.RemoveAllListeners();

    private void SetSlotRowScrolling(bool on)
    {
        if (_gameView.ScrollView.GetComponent<ScrollRect>() is { } scroll) scroll.Vertical = on;
    }

    private static TutorialHole Hole(RectTransform mask) =>
        mask.GameObject.GetComponent<TutorialHole>() ?? TutorialOverlay.Dim(mask);

    // --- operations several steps use ---------------------------------------------------------

    private static void PointAt(RectTransform target, Vector2 offset, float speed, float pause, float delay, float size) =>
        TutotialFinger.ShowPush(target, offset, speed, pause, delay, size);

    private static void Glide(RectTransform from, RectTransform to, Vector2 offset, float seconds) =>
        TutotialFinger.MoveTo(from, to, offset, seconds, Speed, 0, 0, Size);

    private static void HideFinger() => TutotialFinger.HideFinger();

    /// <summary>Gives category <paramref name="index"/> its selected look and fills the cells with its items of set 0.</summary>
    private void OpenNextCategory(int index)
    {
        _customizationView.CategoryButtons[index].SetActiveImage();
        _customizationView.ChangeColorButton.GameObject.SetActive(true);
        var items = FirstSet.Categories[index].ItemDatas;
        var cells = _customizationView.Cells;
        for (var i = 0; i < cells.Length; i++)
        {
            var shown = i < items.Count;
            cells[i].GameObject.SetActive(shown);
            if (shown) cells[i].SetData(items[i]);
        }
        _customizationView.ScrolRect.NormalizedPosition = Vector2.Zero;
    }

    /// <summary>After 100 ms the editor's hole opens over <paramref name="target"/> in the given shape.</summary>
    private async Task SetTransformForMask(RectTransform target, Engine.Rendering.Sprite? shape)
    {
        await _scheduler.Delay(100);
        if (_disposed) return;
        _customizationView.Mask.GameObject.SetActive(true);
        EditorHole.Place(target, shape);
    }

    private void CloseHole() => EditorHole.Close();

    /// <summary>Copies a button in front of the overlay; the copy is what the player presses.</summary>
    private Button CloneObject(RectTransform target, GameObject parent)
    {
        DestroyClone();
        _cloneObject = TutorialCopy.Make(target, parent);
        var button = _cloneObject.Copy.GetComponent<Button>()!;
        button.OnClick.RemoveAllListeners();
        return button;
    }

    private void DestroyClone()
    {
        if (_cloneObject != null) GameObject.Destroy(_cloneObject.GameObject);
        _cloneObject = null;
    }

    /// <summary>After 500 ms the finger pulses on a game-screen control and the screen's hole opens over it.</summary>
    private async Task ShowFinger(RectTransform target)
    {
        await _scheduler.Delay(500);
        if (_disposed) return;
        PointAt(target, Vector2.Zero, Speed, 0, 0, Size);
        _gameView.Mask.GameObject.SetActive(true);
        GameHole.Place(target, _customizationView.SpritesForMask.Accept);
    }

    /// <summary>The editor's character at the scale the editor gives one character, in the default body and ears.</summary>
    private void CreateChibiOnScreen()
    {
        var size = _customizationView.ScreenSize;
        var width = (int)size.X;
        var height = (int)size.Y;
        var s = MathF.Max((width <= 0 ? 0 : height / width) * 0.5f, 0.7f);
        var view = _customizationView;
        view.ParrentChibiFigure.LocalScale = new Vector2(s, s);
        // One character, as a new slot opens: the pair's holder and selectors stay hidden.
        view.ParrentChibiFigure.AnchoredPosition = view.DollPlaces.Single;
        view.ParrentChibiFigure2.GameObject.SetActive(false);
        view.ContainerOfDolls.SetButtonStatus(false);
        view.ChibiFigure.ClearSkeleton();
        _customizationView.ChibiFigure.Equip("skins/1", ItemType.Skins);
        _customizationView.ChibiFigure.Equip(SkeletonsSkinsHandler.DefaultEars, ItemType.Ears);
    }
}
