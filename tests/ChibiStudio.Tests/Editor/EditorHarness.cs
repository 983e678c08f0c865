/*
 * Builds the character editor and the warning dialog as a headless scene and offers the gestures
 * that the editor tests are written in. The constructor fills a project container, registers a
 * scene builder, loads the scene and then resolves the signal bus from the scene's own container.
 * Tests call Open first, then Tap, TapCategory, TapItem or Wear, and read the view, the
 * controller, the store and the recorded signals. Gestures act on what is currently shown, so
 * their order matters just as it does for a player.
 */
using ChibiStudio.Character;
using ChibiStudio.Character.Editor;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Shell;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using ChibiStudio.Tests.Character;
using ChibiStudio.Tests.Dialogs;
using Engine.Audio;
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Localization;
using Engine.Platform;
using Engine.Scene;
using Engine.Signals;
using Engine.Skeleton;
using Engine.Timing;
using Engine.Tweens;
using NotificationWindow;
using Services.Analytics;
using ChibiStudio.Kit;
using Engine.SceneManagement;
using ChibiStudio.Shell.Platform;

namespace ChibiStudio.Tests.Editor;

/// <summary>
/// The editor panel with the notice dialog in a headless scene, on the real catalogue and chibi
/// skeleton, with an in-memory store, a seeded random source and recorded analytics.
/// </summary>
public sealed class EditorHarness : IDisposable
{
    /// <summary>
    /// The content files are read once and shared by every harness in the process, so a test must
    /// not change the catalogue or the skeleton data.
    /// </summary>
    private static readonly Lazy<(Catalogue, SkeletonData)> RealContent = new(() => CharacterContent.ReadFiles(RepositoryContent.Root));

    private readonly IDisposable _logScope;

    public EditorHarness(int seed = 11, bool tutorialComplete = true, bool withTutorial = false, IRandomSource? random = null)
    {
        // Capture starts before anything else is built, so that messages logged during
        // construction reach LogLines too.
        _logScope = Log.Capture(LogLines);
        // The flag has to be in the store before the scene loads, because the controls may be
        // bound during loading.
        if (tutorialComplete) Store.SetInt(DataStorage.TutorialKey, 1);
        var tables = LocalizationTables.LoadFolder(Path.Combine(RepositoryContent.Root, "localization"));
        tables.SetLanguage("en");
        var texts = new Localization(tables);
        var content = new AppContent(RepositoryContent.Root, _ => null, null, null, Audio, texts);
        var (catalogue, data) = RealContent.Value;
        Characters.Set(catalogue, data);
        // A fresh GUID gives each harness its own folder path, so tests running side by side do
        // not share stored files.
        Storage = new DataStorage(Store, Path.Combine(Path.GetTempPath(), "chibi-editor-" + Guid.NewGuid().ToString("N")));

        Project = new DiContainer();
        // The default random source is seeded, which makes the random button repeatable for a
        // given seed; a source passed by the caller replaces it and the seed is then ignored.
        Project.Install(new PlatformInstaller(Host.Host, PlatformParts.Headless(() => Host.Size) with
        {
            Audio = Audio,
            Random = random ?? new SystemRandomSource(new Random(seed)),
        })
        { Store = Store, Storage = Storage, Content = content, Characters = Characters });
        Project.Bind<IAnalyticsService>().FromInstance(Analytics);
        // The driver is bound only on request, since its presence decides whether an unfinished
        // tutorial holds the controls back.
        if (withTutorial) Project.Bind<ITutorialDriver>().FromInstance(new FakeTutorial());
        Project.Build();

        // This only registers the builder; it runs when the scene is loaded, and View is null
        // until then.
        Host.Scenes.Register("Editor", scene =>
        {
            var canvas = SceneKit.Canvas(scene);
            var window = SceneKit.Fill(canvas, "CaracterCustomizationWindow");
            View = new CustomizationBuilder(content, Characters).Build(window);
            // Built after the editor window on the same canvas, so the dialog comes later among
            // the children.
            new WarningBuilder(content).Build(canvas);
            new TapSoundKit(content).Build(scene);
            // Attached as a component so that the installer search on activation finds it along
            // with the others.
            scene.CreateRoot("SceneContext").AddComponent<GameSignals>();
        });
        // Must be subscribed before LoadScene: Scene is assigned only here, and the Resolve call
        // below relies on it.
        Host.Scenes.SceneActivated += scene =>
            Scene = SceneContext.Build(Project, scene.FindComponents<IInstaller>(includeInactive: true));
        Host.Scenes.LoadScene("Editor");
        Host.Frame();
        Bus = Scene!.Resolve<SignalBus>();
        // Recording begins once the bus exists, so signals fired while the scene was being built
        // are not in these lists.
        Warnings = Record<WarningSignal>();
        Closed = Record<CloseCharacterCustomizationSignal>();
    }

    public HeadlessHost Host { get; } = new(1080, 1920);
    public ListLogSink LogLines { get; } = new();
    public MemoryPreferences Store { get; } = new();
    public NullAudio Audio { get; } = new();
    public DataStorage Storage { get; }
    public CharacterContent Characters { get; } = new();
    public FakeAnalytics Analytics { get; } = new();
    public DiContainer Project { get; }
    public DiContainer? Scene { get; private set; }
    public SignalBus Bus { get; }
    public CustomizationView View { get; private set; } = null!;
    public CustomizationController Controller => Scene!.Resolve<CustomizationController>();
    public NumberChibiForEdit Editing => Scene!.Resolve<NumberChibiForEdit>();
    public WarningView Warning => Scene!.Resolve<WarningView>();
    public List<WarningSignal> Warnings { get; }
    public List<CloseCharacterCustomizationSignal> Closed { get; }
    public Catalogue Catalogue => Characters.Catalogue!;

    /// <summary>
    /// The returned list is live: it keeps growing as signals fire, so it can be fetched before the
    /// action under test.
    /// </summary>
    public List<T> Record<T>()
    {
        var list = new List<T>();
        Bus.Subscribe<T>(s => list.Add(s));
        return list;
    }

    /// <summary>Opens the editor as the game screen does and lets the opening wait pass.</summary>
    public List<List<SavedChibi>> Open(List<List<SavedChibi>>? slots = null, int? number = null, bool settle = true)
    {
        slots ??= new List<List<SavedChibi>>();
        // The number is set before the signal fires so the controller can read it on opening. By
        // default it equals the slot count, one past the last index, which means a new slot: with
        // one saved slot it is 1.
        Editing.Number = number ?? slots.Count;
        Bus.Fire(new OpenCustomizationSignal(slots));
        // Passing settle as false leaves the opening wait pending, so a test can act during it.
        if (settle) Host.Step(0.2);
        return slots;
    }

    public void Tap(Engine.UI.Button button) => Host.Tap(button.GameObject);

    public void TapCategory(ItemType type)
    {
        var button = View.CategoryButtons[WardrobePositions.Of(type)];
        ScrollIntoView(View.CategoriesScrolRect, button.GameObject);
        Tap(button.Btn);
    }

    /// <summary>Taps the cell showing a skin name (scrolled into view first).</summary>
    public void TapItem(string skinName)
    {
        // Hidden cells may still hold data from another category, so only active ones count. The
        // right set and category must already be chosen, or this throws.
        var cell = View.Cells.FirstOrDefault(c => c.GameObject.ActiveSelf && c.Data == skinName)
                   ?? throw new InvalidOperationException($"No cell shows {skinName}");
        ScrollIntoView(View.ScrolRect, cell.GameObject);
        Tap(cell.Btn);
    }

    /// <summary>Moves a scroll view's content, as a drag would, until the object lies inside the view.</summary>
    private void ScrollIntoView(Engine.UI.ScrollRect scroll, GameObject target)
    {
        Host.Frame(); // the layouts place what was just shown
        var viewRect = Engine.UI.UiTree.WindowBounds(scroll.Transform);
        var rect = Engine.UI.UiTree.WindowBounds(target.Transform);
        // Bounds are in window units while the content moves in its own units, so the shift is
        // divided by this scale: a shift of -110 at scale 0.5 moves the content by -220.
        var scale = scroll.Transform.WorldMatrix.M11;
        var shift = System.Numerics.Vector2.Zero;
        // Ten units of margin keep the target off the edge: a right edge at 1000 in a view ending
        // at 900 gives -110. The checks assign rather than add, so for a target larger than the
        // view the near edge wins.
        if (rect.XMax > viewRect.XMax) shift.X = viewRect.XMax - rect.XMax - 10;
        if (rect.X < viewRect.X) shift.X = viewRect.X - rect.X + 10;
        if (rect.YMax > viewRect.YMax) shift.Y = viewRect.YMax - rect.YMax - 10;
        if (rect.Y < viewRect.Y) shift.Y = viewRect.Y - rect.Y + 10;
        // A target already in view leaves the scroll position untouched.
        if (shift == System.Numerics.Vector2.Zero) return;
        scroll.Content!.AnchoredPosition += shift / scale;
        scroll.NormalizedPosition = scroll.NormalizedPosition; // stops any glide
    }

    /// <summary>Chooses the set and category that offer a skin name, then taps its cell.</summary>
    public void Wear(string skinName)
    {
        // Sets and categories are searched in ascending order, so a name offered in several places
        // is worn from the first.
        for (var s = 0; s < Catalogue.Sets.Length; s++)
            for (var p = 0; p < WardrobePositions.Count; p++)
                if (Catalogue.Sets[s].Categories[p].ItemDatas.Any(i => i.SkeletonId == skinName))
                {
                    // A button is tapped only if its choice is not current. The category is
                    // compared after the set tap, because changing the set may change the category
                    // as well.
                    if (Controller.CurrentSetIndex != s) Tap(View.KitButtons[s].Btn);
                    if (Controller.CurrentCategoryIndex != p) TapCategory(WardrobePositions.TypeAt(p));
                    TapItem(skinName);
                    return;
                }
        throw new InvalidOperationException($"No item {skinName} in the catalogue");
    }

    /// <summary>Answers the open yes/no dialog.</summary>
    public void Answer(bool yes)
    {
        // The first step lets the panel finish sliding in before the tap; the second lets it close
        // and run the callback.
        Host.Step(0.6);
        Host.Tap((yes ? Warning.TrueButton : Warning.FalseButton));
        Host.Step(0.2);
    }

    public void Dispose()
    {
        // The scene container was built on top of the project one, so it goes first; log capture
        // ends last and still records messages from both.
        Scene?.Dispose();
        Project.Dispose();
        _logScope.Dispose();
    }

    /// <summary>Declares the game scene's signals that the game screen's installer would.</summary>
    private sealed class GameSignals : Component, IInstaller
    {
        public void InstallBindings(DiContainer container)
        {
            container.DeclareSignal<CloseCharacterCustomizationSignal>();
            container.DeclareSignal<CompleteTutorialSignal>();
            // A single instance, so the number a test writes through Editing is the one the
            // controller reads.
            container.Bind<NumberChibiForEdit>().AsSingle();
        }
    }

    /// <summary>
    /// It has no members, because only the fact that a driver is bound matters here.
    /// </summary>
    private sealed class FakeTutorial : ITutorialDriver;
}
