using ChibiStudio.Scenes;
using Engine.Audio;
using Engine.Composition;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using ChibiStudio.Storage;
using Services.Analytics;
using Source.Common;

namespace ChibiStudio.Shell;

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

    public void Start()
    {
        Current = this;
        AppContent.ContentRoot = _options.ContentRoot;
        AppContent.Font = _options.Font;
        AppContent.BoldFont = _options.BoldFont;
        _host.Draw.DefaultFont = _options.Font;
        AudioPlayer.Backend = _options.Audio ?? new NullAudio();
        Preferences = _options.Preferences ?? new SqlitePreferences(_options.DataFolder);
        Storage = new DataStorage(Preferences, Path.Combine(_options.DataFolder, "recovered"));

        Engine.Localization.Localization.Load(Path.Combine(_options.ContentRoot, "localization"));
        LoadArt();
        AppContent.Sprites = FindSprite;
        SkeletonGraphic.DefaultImages = FindSprite;
        Button.AnyClicked += OnAnyButtonClicked;

        ProjectContainer = new DiContainer();
        ProjectContainer.Bind<IPreferences>().FromInstance(Preferences);
        ProjectContainer.Bind<DataStorage>().FromInstance(Storage);
        ProjectContainer.Install(new ProjectInstaller());
        _eventLog = new LocalEventLog(Path.Combine(_options.DataFolder, LocalEventLog.FileName));
        ProjectContainer.Install(new MetricsInstaller(_eventLog));
        ProjectContainer.Install(new LoadingInstaller(LoadingOverlayTemplate.Build()));
        ProjectContainer.Build();

        var scenes = _host.Scenes;
        scenes.Register(nameof(Scenes.Logotype), LogotypeScene.Build);
        scenes.Register(nameof(Scenes.MainMenu), s => { EnsureArt(); MainMenuScene.Build(s, Storage); });
        scenes.Register(nameof(Scenes.GameScene), s => { EnsureArt(); GameSceneScene.Build(s, Storage); });
        scenes.SceneActivated += BuildSceneContainer;
        scenes.SceneUnloading += DisposeSceneContainer;
        _host.Scheduler.EveryFrame(_ => UploadArtWhenReady(), nameof(GameApp));
        scenes.LoadScene(nameof(Scenes.Logotype));
    }

    /// <summary>Every button taps audibly; dialog windows play their own scene tap sound instead.</summary>
    private void OnAnyButtonClicked(Button button)
    {
        if (button.GameObject.GetComponentInParent<Fenstry.Abstracts.UiView>() != null) return;
        AudioPlayer.Backend.PlaySound("tap", 0.8f);
    }

    private void BuildSceneContainer(LoadedScene scene)
    {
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
        try { scene.Context?.Dispose(); }
        catch (Exception e) { Log.Exception(nameof(GameApp), e); }
        scene.Context = null;
    }

    /// <summary>The app being run.</summary>
    public static GameApp? Current { get; private set; }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Button.AnyClicked -= OnAnyButtonClicked;
        if (_host.Scenes.Active is { } active) DisposeSceneContainer(active);
        try { ProjectContainer?.Dispose(); }
        catch (Exception e) { Log.Exception(nameof(GameApp), e); }
        try { _eventLog?.Dispose(); }
        catch (Exception e) { Log.Exception(nameof(GameApp), e); }
        try { Preferences?.Dispose(); }
        catch (Exception e) { Log.Exception(nameof(GameApp), e); }
        if (Current == this) Current = null;
    }
}
