using ChibiStudio.Shell.Loading;
using ChibiStudio.Stage;
using ChibiStudio.Tests.Shell;
using Engine.Composition;
using Engine.Platform;
using Engine.Scene;
using Engine.Signals;
using AppScenes = ChibiStudio.Shell.Scenes;

namespace ChibiStudio.Tests.Stage;

/// <summary>The real app booted headless and switched straight to the game scene.</summary>
public sealed class GameHarness : IDisposable
{
    /// <param name="store">the player's data; by default an empty one with the first-run tutorial done</param>
    public GameHarness(MemoryPreferences? store = null)
    {
        App = new TestApp(store ?? TutorialDone());
        App.App.ProjectContainer.Resolve<SceneLoader>().LoadScene(AppScenes.GameScene);
        Headless.Frame();
    }

    public TestApp App { get; }
    public Engine.Hosting.HeadlessHost Headless => App.Headless;
    public MemoryPreferences Store => App.Store;
    public LoadedScene Scene => Headless.Scenes.Active!;
    public DiContainer Container => (DiContainer)Scene.Context!;
    public GameView View => Container.Resolve<GameView>();
    public GameController Controller => Container.Resolve<GameController>();
    public SignalBus Bus => Container.Resolve<SignalBus>();

    /// <summary>Subscribes to a signal of the scene's bus and collects what arrives.</summary>
    public List<T> Record<T>()
    {
        var list = new List<T>();
        Bus.Subscribe<T>(s => list.Add(s));
        return list;
    }

    /// <summary>Fires on the main thread during a frame, as the scene's own firers do, so waits resume on the engine clock.</summary>
    public void Fire<T>(T signal) where T : notnull
    {
        Headless.Host.Scheduler.Post(() => Bus.Fire(signal));
        Headless.Frame();
    }

    public void Dispose() => App.Dispose();

    private static MemoryPreferences TutorialDone()
    {
        var store = new MemoryPreferences();
        store.SetInt("tutor", 1);
        return store;
    }
}
