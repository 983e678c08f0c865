using ChibiStudio.Photos;
using ChibiStudio.Shell.Loading;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using ChibiStudio.Tests.Shell;
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Signals;
using NotificationWindow;
using AppScenes = ChibiStudio.Shell.Scenes;

namespace ChibiStudio.Tests.Photos;

/// <summary>The real app booted headless into the game scene, with stored photos, a chosen album and a stepped wall clock.</summary>
public sealed class GalleryHarness : IDisposable
{
    private readonly IDisposable _logScope;

    public GalleryHarness(IReadOnlyList<byte[]>? stored = null, IPhotoAlbum? album = null, long? freeMegabytes = 100_000, bool holdWork = false)
    {
        _logScope = Log.Capture(LogLines);
        Work = new ManualBackgroundWork { Hold = holdWork };
        FreeSpace = new TestFreeSpace(freeMegabytes);
        var store = new MemoryPreferences();
        store.SetInt("tutor", 1); // the gallery as a player finds it after the first-run tutorial
        if (stored != null) new DataStorage(store, Path.GetTempPath()).SavePhoto(stored.ToList());
        App = new TestApp(store, album, FreeSpace, Work, Clock);
        // The photo counter is announced during the scene's first frames: listen from the first signal on.
        App.Headless.Scenes.SceneActivated += scene =>
        {
            if (scene.Context is DiContainer c && c.TryResolve<SignalBus>(out var bus)) Listen(bus);
        };
        App.App.ProjectContainer.Resolve<SceneLoader>().LoadScene(AppScenes.GameScene);
        App.Headless.Frame();
        if (Counts.Bus == null) Listen(Bus);
    }

    public TestApp App { get; }
    public ManualBackgroundWork Work { get; }
    public TestFreeSpace FreeSpace { get; }
    public SteppedClock Clock { get; } = new(new DateTimeOffset(2024, 3, 5, 14, 7, 9, TimeSpan.Zero));
    public ListLogSink LogLines { get; } = new();
    public (SignalBus? Bus, List<int> Values) Counts { get; private set; } = (null, new List<int>());
    public List<WarningSignal> Warnings { get; } = new();

    public HeadlessHost Headless => App.Headless;
    public DiContainer Container => (DiContainer)Headless.Scenes.Active!.Context!;
    public SignalBus Bus => Container.Resolve<SignalBus>();
    public GameView Game => Container.Resolve<GameView>();
    public GalleryView View => Container.Resolve<GalleryView>();
    public GalleryController Gallery => Container.Resolve<GalleryController>();
    public WarningView Dialog => Container.Resolve<WarningView>();
    public List<byte[]> StoredPhotos => new DataStorage(App.Store, Path.GetTempPath()).DownloadPhoto();

    private void Listen(SignalBus bus)
    {
        if (Counts.Bus != null) return;
        Counts = (bus, Counts.Values);
        bus.Subscribe<UpdatePhotoCounterSignal>(s => Counts.Values.Add(s.count));
        bus.Subscribe<WarningSignal>(s => Warnings.Add(s));
    }

    /// <summary>Frames until the stored photos have loaded (one per frame, so at most a frame or two per photo).</summary>
    public void FinishLoading()
    {
        for (var i = 0; i < 100 && Gallery.IsLoading; i++) Headless.Frame();
        Assert.False(Gallery.IsLoading);
    }

    public void OpenGallery()
    {
        Headless.Tap(Game.GalleryButton.GameObject);
        Assert.True(Game.GalleryWindow.ActiveSelf);
    }

    public PhotoLibrary Library => Container.Resolve<PhotoLibrary>();

    /// <summary>Hands the photo to the library as the capture does, on the main thread's context, so its continuations come back there.</summary>
    public void TakePhoto(ScreenImage image)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Headless.Host.Scheduler.Context);
        try { Library.Keep(image); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    /// <summary>Taps a cell's button through the real hit test, scrolling the grid so the cell is in view.</summary>
    public void TapCellButton(int cell, bool delete)
    {
        var picture = View.PhotoCells[cell];
        View.ScrollBar.Value = 1 - cell / 3 / 4f;
        Headless.Frame();
        Headless.Tap((delete ? picture.DeleteImageButton : picture.DownloadImageButton).GameObject);
    }

    /// <summary>Answers the notification dialog and lets it close.</summary>
    public void Answer(bool yes)
    {
        Headless.Step(0.6);
        Headless.Tap(yes ? Dialog.TrueButton : Dialog.FalseButton);
        Headless.Step(0.3);
    }

    public void DismissNotice()
    {
        Headless.Step(0.6);
        Headless.Tap(Dialog.OkButton);
        Headless.Step(0.3);
    }

    public bool Reported(string path) => LogLines.Contains("Analytic report: " + path);

    public void Dispose()
    {
        Work.Hold = false;
        Work.RunPending();
        App.Dispose();
        _logScope.Dispose();
    }
}
