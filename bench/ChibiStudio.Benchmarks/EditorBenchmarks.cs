/*
 * Drives the character editor without a window and times three actions: tapping a hat, asking for
 * a random character and opening a slot with two characters. Setup builds a project container and
 * a scene named "Editor", whose activation builds the scene container that supplies the signal bus
 * and the controller. It then opens the slot once, switches to the hats and records where two
 * cells lie, so the benchmarks start from a laid-out editor. Open serves both Setup and the slot
 * benchmark, and state carries over from one call to the next.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using ChibiStudio.Character;
using ChibiStudio.Character.Editor;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Shell;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using Engine.Audio;
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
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

namespace ChibiStudio.Benchmarks;

/// <summary>
/// The editor panel on the real catalogue and skeleton, headless: an item tap through the real hit
/// test, a random character on a dressed character, and opening a two-character slot until the
/// first frame that shows both.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EditorBenchmarks
{
    private HeadlessHost _host = null!;
    private DiContainer _project = null!;
    private DiContainer _scene = null!;
    private CustomizationView _view = null!;
    private CustomizationController _controller = null!;
    private SignalBus _bus = null!;
    /// <summary>
    /// World centres of the first two hat cells, read once in Setup; ItemTap aims at them, so the
    /// cells must stay where they were.
    /// </summary>
    private System.Numerics.Vector2 _cellA, _cellB;
    /// <summary>
    /// The outer list holds the slots and each inner list the characters of one slot: here one slot
    /// with two.
    /// </summary>
    private List<List<SavedChibi>> _pairSlot = null!;
    private int _taps;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = new ListLogSink();
        var root = FindContent();
        _host = new HeadlessHost(1080, 1920);
        var texts = new Localization(LocalizationTables.LoadFolder(Path.Combine(root, "localization")));
        var content = new AppContent(root, _ => null, null, null, new NullAudio(), texts);
        var characters = new CharacterContent();
        var (catalogue, skeleton) = CharacterContent.ReadFiles(root);
        characters.Set(catalogue, skeleton);
        var store = new MemoryPreferences();
        // Marks the tutorial as done before anything reads the store.
        store.SetInt(DataStorage.TutorialKey, 1);
        _project = new DiContainer();
        // The seeded random source makes the sequence of draws the same from run to run.
        _project.Install(new PlatformInstaller(_host.Host, PlatformParts.Headless(() => _host.Size) with { Random = new SystemRandomSource(new Random(3)) })
        {
            Store = store, Storage = new DataStorage(store, Path.GetTempPath()), Content = content, Characters = characters,
        });
        _project.Bind<IAnalyticsService>().FromInstance(new NoAnalytics());
        _project.Build();
        // Registering just stores this callback; _view stays null until the scene is loaded and
        // the callback has run.
        _host.Scenes.Register("Editor", scene =>
        {
            var canvas = SceneKit.Canvas(scene);
            var window = SceneKit.Fill(canvas, "CaracterCustomizationWindow");
            _view = new CustomizationBuilder(content, characters).Build(window);
            new WarningBuilder(content).Build(canvas);
            scene.CreateRoot("SceneContext").AddComponent<Signals>();
        });
        // Subscribed before LoadScene, or the activation could pass unheard and leave _scene null
        // for the Resolve calls below. The installers found in the scene include the Signals
        // component added above.
        _host.Scenes.SceneActivated += s => _scene = SceneContext.Build(_project, s.FindComponents<IInstaller>(includeInactive: true));
        _host.Scenes.LoadScene("Editor");
        _host.Frame();
        _bus = _scene.Resolve<SignalBus>();
        _controller = _scene.Resolve<CustomizationController>();

        // A fully dressed pair, stored as the one slot.
        var pool = _controller.AvailableItems;
        // Takes item k of each list, or the last one if the list is shorter: a list of one gives
        // both characters the same item, and an empty list leaves the position null.
        SavedChibi Outfit(int k) => new() { ChibiSkinData = pool.Select(l => l.Count == 0 ? null : l[Math.Min(k, l.Count - 1)]).ToArray() };
        _pairSlot = [[Outfit(0), Outfit(1)]];
        Open();
        _view.CategoryButtons[6].Btn.Click(); // hats
        _host.Frame();
        // The category click changes what the cells show, so a frame and a layout pass come before
        // their centres are read.
        _host.Host.Layout();
        _cellA = _view.Cells[0].Transform.WorldCenter;
        _cellB = _view.Cells[1].Transform.WorldCenter;
    }

    private void Open()
    {
        // The number is set before the signal fires, so whatever handles the signal already finds
        // character 0 chosen.
        _scene.Resolve<NumberChibiForEdit>().Number = 0;
        _bus.Fire(new OpenCustomizationSignal(_pairSlot));
        while (!_controller.Opening.IsCompleted) _host.Frame();
        // The loop ends as soon as the opening completes; one more frame then runs with the
        // finished state, and it counts in the measured time.
        _host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The scene container was built on the project container, so it goes first.
        _scene.Dispose();
        _project.Dispose();
    }

    /// <summary>Press and release on a hat cell through the dispatcher's hit test: rules, rebuild, tints, frames.</summary>
    [Benchmark]
    public void ItemTap()
    {
        // The low bit of the counter alternates the cells, starting with B, and keeps doing so
        // even if the counter overflows.
        var at = (_taps++ & 1) == 0 ? _cellB : _cellA;
        var input = _host.Scenes.Input!;
        // A press and a release at the same point make up one tap; both are processed within the
        // call, with no host frame between them.
        input.Process(new PointerState(at, true));
        input.Process(new PointerState(at, false));
    }

    /// <summary>
    /// Each click works on the character the previous one left behind, so the outfit is already
    /// dressed when the next call starts.
    /// </summary>
    [Benchmark]
    public void RandomCharacter() => _view.RandomButton.Btn.Click();

    /// <summary>Main-thread work from the signal to the first drawn frame with both characters (the 100 ms wait stepped, not slept).</summary>
    [Benchmark]
    public void OpenTwoCharacterSlot() => Open();

    private static string FindContent()
    {
        // Looks for the skeleton file rather than just a folder named content, so an unrelated one
        // on the way up is skipped.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(content, "skeletons", "chibi.json"))) return content;
        }
        throw new DirectoryNotFoundException("No content/skeletons/chibi.json above the benchmark");
    }

    /// <summary>
    /// Satisfies the IAnalyticsService binding and drops the reports, so none of their cost enters
    /// the timings.
    /// </summary>
    private sealed class NoAnalytics : IAnalyticsService
    {
        public void SendReport(string[] messages) { }
    }

    /// <summary>
    /// Sits on a scene object because SceneContext.Build receives the installers found among the
    /// scene's components.
    /// </summary>
    private sealed class Signals : Component, IInstaller
    {
        public void InstallBindings(DiContainer container)
        {
            container.DeclareSignal<CloseCharacterCustomizationSignal>();
            container.DeclareSignal<CompleteTutorialSignal>();
            // Bound as a single instance, so the number that Open sets is the one other users of
            // this container read.
            container.Bind<NumberChibiForEdit>().AsSingle();
        }
    }
}
