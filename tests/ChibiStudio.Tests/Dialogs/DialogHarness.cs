/*
 * Builds a headless app with the real dialogs, fakes for the browser, folders, analytics and
 * audio, and a clock that moves only when told to. The constructor fills and builds the project
 * container, registers a scene, loads it and creates the scene container from the installers found
 * in it. Tests then fire signals on Bus, tap objects, advance time with Step or Wait, and read the
 * views and the fakes. Engine time and wall time are separate, which matters to code that compares
 * stored times.
 */
using System.Runtime.CompilerServices;
using ChibiStudio.Dialogs.Gate;
using ChibiStudio.Dialogs.Settings;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Shell;
using Engine.Tweens;
using Engine.Audio;
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Localization;
using Engine.Platform;
using Engine.Scene;
using Engine.Signals;
using NotificationWindow;
using Services.Analytics;
using ChibiStudio.Kit;
using Engine.SceneManagement;
using ChibiStudio.Shell.Platform;

namespace ChibiStudio.Tests.Dialogs;

/// <summary>A headless scene holding the three dialogs and a tap sound, built through their installers.</summary>
public sealed class DialogHarness : IDisposable
{
    private readonly IDisposable _logScope;

    /// <summary>
    /// A fixed seed makes random choices repeatable. Passing the store of another harness imitates
    /// a restart of the app with its saved values.
    /// </summary>
    public DialogHarness(int seed = 7, IPreferences? store = null, SiteSettings? site = null, global::Services.CrossPromo.CrossPromoSettings? offers = null)
    {
        Store = store ?? new MemoryPreferences();
        Storage = new ChibiStudio.Storage.DataStorage(Store, System.IO.Path.Combine(System.IO.Path.GetTempPath(), "chibi-harness-recovered"));
        // Begins before the content is loaded and the containers are built, so lines logged during
        // start-up are captured too. LogLines already exists here because property initialisers
        // run ahead of the constructor body.
        _logScope = Log.Capture(LogLines);
        var tables = LocalizationTables.LoadFolder(System.IO.Path.Combine(RepoRoot(), "content", "localization"));
        // Fixes the language, so texts read by tests do not depend on the machine.
        tables.SetLanguage("en");
        Texts = new Localization(tables);
        var content = new AppContent(System.IO.Path.Combine(RepoRoot(), "content"), _ => null, null, null, Audio, Texts);

        Project = new DiContainer();
        // Starts from the headless parts and swaps in the fakes that tests inspect. The size is
        // passed as a function, so it is read from the host when asked for.
        Project.Install(new PlatformInstaller(Host.Host, PlatformParts.Headless(() => Host.Size) with
        {
            Audio = Audio,
            Urls = Urls,
            Folders = Album,
            Random = new SystemRandomSource(new Random(seed)),
            Clock = Clock,
        })
        { Store = Store, Storage = Storage, Content = content, Site = site ?? new SiteSettings("https://example.com/") });
        Project.Bind<IAnalyticsService>().FromInstance(Analytics);
        Project.Bind<ChibiStudio.Dialogs.Pages.PageFacts>().FromInstance(Facts);
        Project.Bind<global::Services.CrossPromo.CrossPromoSettings>().FromInstance(offers ?? new global::Services.CrossPromo.CrossPromoSettings(null, "com.example.chibistudio"));
        Project.Build();

        // Only registers the recipe; it runs when the scene is loaded below, and that is when
        // Canvas, Filler and Music get their values.
        Host.Scenes.Register("Dialogs", scene =>
        {
            var canvas = SceneKit.Canvas(scene);
            Filler = SceneKit.Fill(canvas, "Filler");
            Music = new TapSoundKit(content).Sound(scene.CreateRoot("Music"), "menu-music", 0.5f, music: true);
            // The stored sound state is applied before Play, so a saved mute holds from the start.
            Music.Mute = Storage.DownloadSoundState();
            Music.PlayOnEnable = true;
            Music.Play();
            new GateBuilder(content).Build(canvas);
            new SettingsBuilder(content).Build(canvas);
            new ChibiStudio.Dialogs.Pages.PageBuilder(content).Build(canvas);
            new ChibiStudio.Dialogs.Notice.NoticeBuilder(content).Build(canvas);
            new WarningBuilder(content).Build(canvas);
            SceneKit.WindowStack(canvas);
            new TapSoundKit(content).Build(scene);
            Canvas = canvas;
        });
        // Subscribed before LoadScene, or the activation would be missed and Scene would stay
        // null. Inactive objects are searched as well, so an installer on a switched-off object
        // still counts.
        Host.Scenes.SceneActivated += scene =>
            Scene = SceneContext.Build(Project, scene.FindComponents<IInstaller>(includeInactive: true));
        Host.Scenes.LoadScene("Dialogs");
        Host.Frame();
        // Needs the scene container, so it can run only after the scene has been loaded and
        // activated.
        Bus = Scene!.Resolve<SignalBus>();
    }

    public HeadlessHost Host { get; } = new(1080, 1920);
    /// <summary>
    /// Starts at the same moment in each harness. A second harness that should continue from the
    /// first has to copy its time.
    /// </summary>
    public ChibiStudio.Tests.Photos.SteppedClock Clock { get; } = new(new DateTimeOffset(2026, 5, 4, 10, 0, 0, TimeSpan.Zero));
    public ListLogSink LogLines { get; } = new();
    public NullAudio Audio { get; } = new();
    public Localization Texts { get; }
    public FakeAnalytics Analytics { get; } = new();
    public FakeUrlOpener Urls { get; } = new();
    public FakeFolderOpener Album { get; } = new(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "chibi-harness-pictures", "album"));
    public IPreferences Store { get; }
    public ChibiStudio.Storage.DataStorage Storage { get; }
    public AudioSource Music { get; private set; } = null!;
    public DiContainer Project { get; }
    public DiContainer? Scene { get; private set; }
    public SignalBus Bus { get; }
    public GameObject Canvas { get; private set; } = null!;
    public GameObject Filler { get; private set; } = null!;

    /// <summary>
    /// This and the properties like it ask the scene container on each read, so they work only once
    /// Scene is set.
    /// </summary>
    public WarningView Warning => Scene!.Resolve<WarningView>();
    public GateView Gate => Scene!.Resolve<GateView>();
    public SettingsView Settings => Scene!.Resolve<SettingsView>();
    public SettingsController SettingsController => Scene!.Resolve<SettingsController>();
    public ChibiStudio.Dialogs.Pages.PageView Page => Scene!.Resolve<ChibiStudio.Dialogs.Pages.PageView>();
    public ChibiStudio.Dialogs.Pages.PageController PageController => Scene!.Resolve<ChibiStudio.Dialogs.Pages.PageController>();
    public ChibiStudio.Dialogs.Notice.NoticeView Notice => Scene!.Resolve<ChibiStudio.Dialogs.Notice.NoticeView>();
    public ChibiStudio.Dialogs.Pages.PageFacts Facts { get; } = new("/home/grown-up/.local/share/ChibiStudio", "/home/grown-up/Pictures/album");

    /// <summary>
    /// Counts clips by name, so the menu music does not add to it.
    /// </summary>
    public int Taps => Audio.Played.Count(c => c == "tap");

    public void Tap(GameObject target) => Host.Tap(target);

    /// <summary>
    /// Advances animations and frames but leaves Clock alone; anything measured in wall time needs
    /// Wait.
    /// </summary>
    public void Step(double seconds) => Host.Step(seconds);

    /// <summary>Moves the engine's and the wall clock together, in coarse frames.</summary>
    public void Wait(double seconds, float frame = 0.1f)
    {
        // The clock jumps the whole way before the frames run, so each frame already sees the
        // final time.
        Clock.Now += TimeSpan.FromSeconds(seconds);
        Host.Step(seconds, frame);
    }

    public void Dispose()
    {
        // The scene container goes first because it was built on the project container. The log
        // capture ends last, so lines logged while the rest shuts down are still collected.
        Scene?.Dispose();
        Project.Dispose();
        Store.Dispose();
        _logScope.Dispose();
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file, and three steps up from its
    /// folder is the root: Dialogs, ChibiStudio.Tests, tests. A caller must therefore sit at the
    /// same folder depth or pass a path.
    /// </summary>
    public static string RepoRoot([CallerFilePath] string path = "") =>
        System.IO.Path.GetFullPath(System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!, "..", "..", ".."));
}

/// <summary>The scene's tap sound, as the game's scenes make it.</summary>
internal sealed class TapSoundKit(AppContent content) : SceneKit(content)
{
    public void Build(LoadedScene scene) => Sound(scene.CreateRoot(TapSound.ObjectName), "tap", 0.8f);
}

public sealed class FakeAnalytics : IAnalyticsService
{
    public List<string> Reports { get; } = new();

    /// <summary>
    /// Joins the parts with slashes, so { "a", "b" } is recorded as "a/b" and a test can compare
    /// one string per report.
    /// </summary>
    public void SendReport(string[] messages) => Reports.Add(string.Join("/", messages));
}

public sealed class FakeUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    /// <summary>What the next openings report: false as if no browser could be started.</summary>
    public bool Works { get; set; } = true;

    /// <summary>
    /// Records the address even when Works is false, so a test can check a failed attempt too.
    /// </summary>
    public Task<bool> Open(string url)
    {
        Opened.Add(url);
        return Task.FromResult(Works);
    }
}

public sealed class FakeFolderOpener(string folder) : IFolderOpener
{
    public List<string> Opened { get; } = new();

    public bool Works { get; set; } = true;

    public string Folder { get; } = folder;

    public Task<bool> Open(string folder)
    {
        Opened.Add(folder);
        // Succeeds only for exactly the folder given at construction, so opening a wrong path
        // shows up as a failure as well as in Opened.
        return Task.FromResult(Works && folder == Folder);
    }
}
