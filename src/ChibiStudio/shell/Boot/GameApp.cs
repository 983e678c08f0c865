using ChibiStudio.Character;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Dialogs.Settings;
using ChibiStudio.Scenes;
using ChibiStudio.Shell.Loading;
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
using Services.Analytics;
using Source.Common;
using Source.MainMenu;

namespace ChibiStudio.Shell.Boot;

/// <summary>
/// The composition root: opens the store, loads the content (the logo's art at once, the rest
/// in the background while the logo plays), builds the app-wide container and runs the scenes.
/// </summary>
public sealed partial class GameApp : IDisposable
{
    private static readonly string[] EagerGroups = { "ui/logo" };
    private readonly EngineHost _host;
    private readonly GameAppOptions _options;
    private readonly ArtLibrary _bootArt;
    private readonly ArtLibrary _art;
    private Task? _artLoad;
    private bool _artUploaded;
    private bool _disposed;
    private LocalEventLog? _eventLog;

    public GameApp(EngineHost host, GameAppOptions options)
    {
        _host = host;
        _options = options;
        var cache = options.UseArtCache ? Path.Combine(options.DataFolder, "cache", "art") : null;
        _bootArt = new ArtLibrary(cache);
        _art = new ArtLibrary(cache);
    }

    public DiContainer ProjectContainer { get; private set; } = null!;
    public EngineHost Host => _host;
    public ArtLibrary Art => _art;
    public IPreferences Preferences { get; private set; } = null!;
    public DataStorage Storage { get; private set; } = null!;
    public AppContent Content { get; private set; } = null!;

    public void Start()
    {
        Preferences = _options.Preferences ?? new SqlitePreferences(_options.DataFolder);
        Storage = new DataStorage(Preferences, Path.Combine(_options.DataFolder, "recovered"));
        var texts = Engine.Localization.Localization.Load(Path.Combine(_options.ContentRoot, "localization"));
        var audio = _options.Audio ?? new NullAudio();
        _host.Draw.DefaultFont = _options.Font;
        LoadArt();
        Content = new AppContent(_options.ContentRoot, FindSprite, _options.Font, _options.BoldFont, audio, texts);

        ProjectContainer = new DiContainer();
        BindPlatform(ProjectContainer, texts, audio);
        ProjectContainer.Install(new ProjectInstaller(_options.Display ?? new Display()));
        _eventLog = new LocalEventLog(Path.Combine(_options.DataFolder, LocalEventLog.FileName));
        ProjectContainer.Install(new MetricsInstaller(_eventLog));
        ProjectContainer.Install(new LoadingInstaller(new LoadingOverlayTemplate(Content).Build()));
        ProjectContainer.Build();
        ProjectContainer.Resolve<SignalBus>().IsStrict = _options.StrictSignals;

        var scenes = _host.Scenes;
        Register(Scenes.Logotype, s => new LogotypeScene(Content).Build(s));
        Register(Scenes.MainMenu, s => { EnsureArt(); new MainMenuScene(Content, Storage).Build(s); });
        Register(Scenes.GameScene, s => { EnsureArt(); new GameSceneScene(Content, Storage).Build(s); });
        scenes.SceneActivated += BuildSceneContainer;
        scenes.SceneUnloading += DisposeSceneContainer;
        scenes.Persistent.ButtonClicked += OnAnyButtonClicked;
        _host.Scheduler.EveryFrame(_ => UploadArtWhenReady(), nameof(GameApp));
        ProjectContainer.Resolve<SceneLoader>().LoadScene(Scenes.Logotype);
    }

    /// <summary>The services every scene takes from the app-wide container.</summary>
    private void BindPlatform(DiContainer container, Engine.Localization.Localization texts, IAudioBackend audio)
    {
        container.Bind<Scheduler>().FromInstance(_host.Scheduler);
        container.Bind<TweenRunner>().FromInstance(_host.Tweens);
        container.Bind<SceneManager>().FromInstance(_host.Scenes);
        container.Bind<IPreferences>().FromInstance(Preferences);
        container.Bind<DataStorage>().FromInstance(Storage);
        container.Bind<Engine.Localization.Localization>().FromInstance(texts);
        container.Bind<IAudioBackend>().FromInstance(audio);
        container.Bind<AppContent>().FromInstance(Content);
        container.Bind<CharacterContent>().FromInstance(Characters);
        container.Bind<SiteSettings>().FromInstance(SiteSettings.Load(Path.Combine(_options.ContentRoot, SiteSettings.FileName)));
        container.Bind<IUrlOpener>().To<UrlOpener>().AsSingle();
        container.Bind<IRandomSource>().To<SystemRandomSource>().AsSingle();
        container.Bind<TapSound>().AsSingle();
        container.Bind<SceneLoader>().AsSingle();
        BindPhotos(container);
    }

    private void Register(Scenes scene, Action<LoadedScene> build) => _host.Scenes.Register(scene.ToString(), build);

    /// <summary>Every button taps audibly; dialog windows play their own scene tap sound instead.</summary>
    private void OnAnyButtonClicked(Button button)
    {
        if (button.GameObject.GetComponentInParent<Fenstry.Abstracts.UiView>() != null) return;
        Content.Audio.PlaySound("tap", 0.8f);
    }

    private void BuildSceneContainer(LoadedScene scene)
    {
        scene.ButtonClicked += OnAnyButtonClicked;
        var installers = scene.FindComponents<IInstaller>(includeInactive: true);
        var project = ProjectContainer;
        if (project == null) return;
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
        try { ProjectContainer?.Dispose(); }
        catch (Exception e) { Log.Exception(nameof(GameApp), e); }
        try { _eventLog?.Dispose(); }
        catch (Exception e) { Log.Exception(nameof(GameApp), e); }
        try { Preferences?.Dispose(); }
        catch (Exception e) { Log.Exception(nameof(GameApp), e); }
    }
}
