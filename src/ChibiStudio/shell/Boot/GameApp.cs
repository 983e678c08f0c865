using ChibiStudio.Character;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Dialogs.Settings;
using ChibiStudio.Scenes;
using ChibiStudio.Shell.Loading;
using ChibiStudio.Shell.Platform;
using Engine.Timing;
using Engine.Tweens;
using Engine.Audio;
using Engine.Composition;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Signals;
using Engine.UI;
using ChibiStudio.Storage;
using System.Collections;
using Engine.Skeleton;
using Services.Analytics;
using Services.CrossPromo;
using Services.Rating;
using Source.Common;
using Source.MainMenu;
using ChibiStudio.Kit;
using Engine.SceneManagement;

namespace ChibiStudio.Shell.Boot;

/// <summary>
/// The composition root: opens the store, loads the content (the logo's art at once, the rest
/// in the background while the logo plays), builds the app-wide container and runs the scenes.
/// </summary>
public sealed partial class GameApp : IDisposable
{
    internal static readonly string[] EagerGroups = { "ui/logo" };
    private readonly EngineHost _host;
    private readonly GameAppOptions _options;
    private readonly BootPreload _preload;
    private readonly ArtLibrary _bootArt;
    private readonly ArtLibrary _art;
    private Task? _artLoad;
    private bool _disposed;
    private Font? _boldFont;
    private LocalEventLog? _eventLog;
    private Task? _containerChecks;

    public GameApp(EngineHost host, GameAppOptions options)
    {
        _host = host;
        _options = options;
        var cache = options.UseArtCache ? ArtCacheFolder(options.DataFolder) : null;
        _preload = options.Preload ?? BootPreload.Begin(options.ContentRoot, options.DataFolder, options.UseArtCache, options.LoadArt);
        _bootArt = _preload.LogoArt;
        _art = new ArtLibrary(cache, packer: new AtlasPacker(PageSize), maxParallelism: LoadThreads);
    }

    public DiContainer ProjectContainer { get; private set; } = null!;
    public EngineHost Host => _host;
    public ArtLibrary Art => _art;
    public IPreferences Preferences { get; private set; } = null!;

    /// <summary>The local record of app events (tests flush it before reading the file).</summary>
    internal LocalEventLog? EventLog => _eventLog;
    public DataStorage Storage { get; private set; } = null!;
    public AppContent Content { get; private set; } = null!;

    /// <summary>Set once the work after the first frame (store, fonts, containers) has run.</summary>
    public bool IsBooted { get; private set; }

    /// <summary>
    /// Only what the first frame needs: the logo's art and the logo scene. The store, the other
    /// font, the containers and all other art follow over the next frames while the logo plays
    /// (its cover is still black then), so the window shows something at once.
    /// </summary>
    public void Start()
    {
        var texts = _preload.Texts.GetAwaiter().GetResult();
        var audio = _options.Platform.Audio;
        LoadArt();
        var loadingData = _preload.LoadingSkeleton;
        _boldFont = _options.BoldFont ?? TryLoad(_options.LoadBoldFont);
        var logoContent = new AppContent(_options.ContentRoot, FindSprite, _boldFont ?? _options.Font, _boldFont, audio, texts);

        var scenes = _host.Scenes;
        Register(Scenes.Logotype, s => new LogoScene(logoContent).Build(s));
        Register(Scenes.MainMenu, s => new MenuScene(Content, Storage).Build(s));
        Register(Scenes.GameScene, s => new GameScene(Content, Storage, Characters).Build(s));
        scenes.SceneActivated += ReleaseSceneArt;
        scenes.SceneActivated += BuildSceneContainer;
        scenes.SceneUnloading += DisposeSceneContainer;
        scenes.LoadRequested += PrepareScene;
        scenes.CanActivate = IsSceneReady;
        scenes.LoadScene(Scenes.Logotype.ToString());
        // Opening (and perhaps repairing) the store takes tens of milliseconds: not on the frame loop.
        var store = _options.Preferences is { } given ? Task.FromResult(given) : Task.Run<IPreferences>(() => new BackedUpStore(_options.DataFolder));
        _host.Scheduler.StartRoutine(FinishBoot(texts, audio, loadingData, store), nameof(GameApp));
    }

    /// <summary>The notice of a copy started beside an unanswering one; null otherwise.</summary>
    public SecondCopyNotice? SecondCopyNotice { get; private set; }

    private IEnumerator FinishBoot(Engine.Localization.Localization texts, IAudioBackend audio, Task<SkeletonData> loadingData, Task<IPreferences> store)
    {
        yield return null; // the first frame is drawn with the logo alone
        // Opened while the first frame was drawn; waiting here (not frame by frame) keeps a stepped clock's boot the same.
        Preferences = store.GetAwaiter().GetResult();
        Storage = new DataStorage(Preferences, Path.Combine(_options.DataFolder, "recovered"));
        LanguageChoice.Apply(Preferences, texts);
        if (Preferences is BackedUpStore backedUp) _host.Scheduler.EveryFrame(_ => backedUp.SnapshotIfDue(), nameof(BackedUpStore));
        yield return null;
        var font = _options.Font ?? TryLoad(_options.LoadFont);
        _host.Draw.DefaultFont = font;
        Content = new AppContent(_options.ContentRoot, FindSprite, font, _boldFont, audio, texts);
        yield return null;

        // The container takes tens of milliseconds all told (types met for the first time, settings
        // files): spread over frames while the logo plays, its checks beside a frame on the thread pool.
        ProjectContainer = new DiContainer();
        ProjectContainer.Install(new PlatformInstaller(_host, _options.Platform) { Store = Preferences, Storage = Storage, Content = Content, Characters = Characters });
        ProjectContainer.Bind<Dialogs.Pages.PageFacts>().FromInstance(new Dialogs.Pages.PageFacts(_options.DataFolder, _options.Platform.Folders.Folder));
        ProjectContainer.Install(new ProjectInstaller(_options.Platform.Display));
        yield return null;
        _eventLog = new LocalEventLog(Path.Combine(_options.DataFolder, LocalEventLog.FileName));
        ProjectContainer.Install(new MetricsInstaller(_eventLog));
        ProjectContainer.Install(new RatingInstaller());
        ProjectContainer.Install(new CrossPromoServiceInstaller(
            _options.CrossPromo ?? CrossPromoSettings.Load(Path.Combine(_options.ContentRoot, SiteSettings.FileName)), _options.DataFolder));
        ProjectContainer.Install(new LoadingInstaller(new LoadingOverlayTemplate(Content).Build(Result(loadingData))));
        _containerChecks = Task.Run(ProjectContainer.Prepare);
        yield return null;
        // Waited for here, not frame by frame, so a stepped clock's boot takes the same frames.
        _containerChecks.GetAwaiter().GetResult();
        ProjectContainer.Build();
        ProjectContainer.Resolve<SignalBus>().IsStrict = _options.StrictSignals;
        ProjectContainer.Resolve<SignalBus>().Subscribe<LoadingStartSignal>(ReleaseCoveredArt);
        _host.Scenes.Persistent.ButtonClicked += OnAnyButtonClicked;
        yield return null;
        // The logo scene was built before there was a container to give it one.
        if (_host.Scenes.Active is { Context: null } logo) BuildSceneContainer(logo);
        if (_options.SecondCopy) SecondCopyNotice = new SecondCopyNotice(_host.Scenes);
        IsBooted = true;
        _host.Scheduler.EveryFrame(_ => UploadArtStep(), nameof(GameApp));
    }

    private static Font? TryLoad(Func<Font?>? load)
    {
        try { return load?.Invoke(); }
        catch (Exception e)
        {
            Log.Exception(nameof(GameApp), e);
            return null;
        }
    }

    private static SkeletonData? Result(Task<SkeletonData> task)
    {
        try { return task.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            Log.Exception(nameof(LoadingOverlayTemplate), e);
            return null;
        }
    }

    private void Register(Scenes scene, Action<LoadedScene> build) => _host.Scenes.Register(scene.ToString(), build);

    /// <summary>Every button taps audibly; dialog windows play their own scene tap sound instead.</summary>
    private void OnAnyButtonClicked(GameObject button)
    {
        if (button.GetComponentInParent<Fenstry.Abstracts.UiView>() != null) return;
        Content.Audio.PlaySound("tap", 0.8f);
    }

    private void BuildSceneContainer(LoadedScene scene)
    {
        var project = ProjectContainer;
        if (project == null) return;
        scene.ButtonClicked += OnAnyButtonClicked;
        var installers = scene.FindComponents<IInstaller>(includeInactive: true);
        try
        {
            scene.Context = SceneContext.Build(project, installers);
        }
        catch (Exception e)
        {
            Log.Exception(nameof(GameApp), e);
        }
    }

    private void DisposeSceneContainer(LoadedScene scene)
    {
        scene.ButtonClicked -= OnAnyButtonClicked;
        try { scene.Context?.Dispose(); }
        catch (Exception e) { Log.Exception(nameof(GameApp), e); }
        scene.Context = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _host.Scenes.Persistent.ButtonClicked -= OnAnyButtonClicked;
        if (_host.Scenes.Active is { } active) DisposeSceneContainer(active);
        // Closed mid-boot: the container's checks may still be running on the thread pool.
        try { _containerChecks?.Wait(); }
        catch (AggregateException) { /* a failed check stops the boot, which reports it */ }
        try { ProjectContainer?.Dispose(); }
        catch (Exception e) { Log.Exception(nameof(GameApp), e); }
        try { _eventLog?.Dispose(); }
        catch (Exception e) { Log.Exception(nameof(GameApp), e); }
        try { Preferences?.Dispose(); }
        catch (Exception e) { Log.Exception(nameof(GameApp), e); }
    }
}
