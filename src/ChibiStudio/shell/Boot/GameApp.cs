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
/// The composition root: registers the scene table's scenes, composes the app-wide container from
/// the installers and each scene's container from its own, as the boot sequence hands it the store
/// and the content; the art follows the scene on screen through the art residency.
/// </summary>
public sealed class GameApp : IDisposable
{
    private readonly EngineHost _host;
    private readonly GameAppOptions _options;
    private readonly BootPreload _preload;
    private readonly ArtResidency _residency;
    private bool _disposed;
    private LocalEventLog? _eventLog;
    private Task? _containerChecks;

    public GameApp(EngineHost host, GameAppOptions options)
    {
        _host = host;
        _options = options;
        _preload = options.Preload ?? BootPreload.Begin(options.ContentRoot, options.DataFolder, options.UseArtCache, options.LoadArt);
        _residency = new ArtResidency(options, _preload, host.Scheduler);
    }

    public DiContainer ProjectContainer { get; private set; } = null!;
    public EngineHost Host => _host;
    public ArtLibrary Art => _residency.Art;

    /// <summary>Everything a character is made of; empty until the background load has finished.</summary>
    public CharacterContent Characters => _residency.Characters;
    public IPreferences Preferences { get; private set; } = null!;

    /// <summary>The local record of app events (tests flush it before reading the file).</summary>
    internal LocalEventLog? EventLog => _eventLog;
    public DataStorage Storage { get; private set; } = null!;
    public AppContent Content { get; private set; } = null!;

    /// <summary>Set once the work after the first frame (store, fonts, containers) has run.</summary>
    public bool IsBooted { get; private set; }

    /// <summary>Starts the boot: the first frame shows the first scene, the rest follows frame by frame.</summary>
    public void Start() => new BootSequence(this, _host, _options, _preload, _residency).Start();

    /// <summary>The scenes of the table; the first is built before the store is open, with the content the first frame has.</summary>
    internal void RegisterScenes(AppContent firstFrameContent)
    {
        var scenes = _host.Scenes;
        foreach (var row in SceneTable.Rows)
            scenes.Register(row.Name, s => row.Build(row.Readiness == SceneReadiness.FirstFrame
                ? new SceneInputs(firstFrameContent, null, Characters) : new SceneInputs(Content, Storage, Characters), s));
        scenes.SceneActivated += _residency.SceneShown;
        scenes.SceneActivated += BuildSceneContainer;
        scenes.SceneUnloading += DisposeSceneContainer;
        scenes.LoadRequested += _residency.SceneAsked;
        scenes.CanActivate = scene => _residency.IsReady(scene, IsBooted);
    }

    /// <summary>The notice of a copy started beside an unanswering one; null otherwise.</summary>
    public SecondCopyNotice? SecondCopyNotice { get; private set; }

    internal void UseStore(IPreferences preferences)
    {
        Preferences = preferences;
        Storage = new DataStorage(preferences, Path.Combine(_options.DataFolder, "recovered"));
    }

    internal void UseContent(AppContent content) => Content = content;

    /// <summary>The app-wide container, first part: the platform and the app-wide installer.</summary>
    internal void ComposePlatform()
    {
        ProjectContainer = new DiContainer();
        ProjectContainer.Install(new PlatformInstaller(_host, _options.Platform) { Store = Preferences, Storage = Storage, Content = Content, Characters = Characters });
        ProjectContainer.Bind<Dialogs.Pages.PageFacts>().FromInstance(new Dialogs.Pages.PageFacts(_options.DataFolder, _options.Platform.Folders.Folder));
        ProjectContainer.Install(new ProjectInstaller(_options.Platform.Display));
    }

    /// <summary>The app-wide services; returns the container's checks, started on the thread pool.</summary>
    internal Task ComposeServices(SkeletonData? loadingSkeleton)
    {
        _eventLog = new LocalEventLog(Path.Combine(_options.DataFolder, LocalEventLog.FileName));
        ProjectContainer.Install(new MetricsInstaller(_eventLog));
        ProjectContainer.Install(new RatingInstaller());
        ProjectContainer.Install(new CrossPromoServiceInstaller(
            _options.CrossPromo ?? CrossPromoSettings.Load(Path.Combine(_options.ContentRoot, SiteSettings.FileName)), _options.DataFolder));
        ProjectContainer.Install(new LoadingInstaller(new LoadingOverlayTemplate(Content).Build(loadingSkeleton)));
        _containerChecks = Task.Run(ProjectContainer.Prepare);
        return _containerChecks;
    }

    internal void BuildProject()
    {
        ProjectContainer.Build();
        ProjectContainer.Resolve<SignalBus>().IsStrict = _options.StrictSignals;
        ProjectContainer.Resolve<SignalBus>().Subscribe<LoadingStartSignal>(_residency.SceneCovered);
        _host.Scenes.Persistent.ButtonClicked += OnAnyButtonClicked;
    }

    internal void FinishBoot()
    {
        // The first scene was built before there was a container to give it one.
        if (_host.Scenes.Active is { Context: null } first) BuildSceneContainer(first);
        if (_options.SecondCopy) SecondCopyNotice = new SecondCopyNotice(_host.Scenes);
        IsBooted = true;
    }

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

    /// <summary>Waits for all background art and uploads it at once (tests and tools that need everything).</summary>
    public void WaitForArt() => _residency.WaitForArt();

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
