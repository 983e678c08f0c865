using Engine.Composition;
using Engine.Scene;
using Engine.Signals;

namespace ChibiStudio.Shell;

/// <summary>Blocks input of the current scene while the loading overlay is up.</summary>
public sealed class LoadingController : IInitializable, IDisposable
{
    private readonly SignalBus _signalBus;

    public LoadingController(SignalBus signalBus) => _signalBus = signalBus;

    public void Initialize()
    {
        _signalBus.Subscribe<LoadingStartSignal>(OnLoadingStart);
        _signalBus.Subscribe<LoadingEndSignal>(OnLoadingEnd);
    }

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<LoadingStartSignal>(OnLoadingStart);
        _signalBus.TryUnsubscribe<LoadingEndSignal>(OnLoadingEnd);
    }

    private static void OnLoadingStart()
    {
        if (SceneManager.Current.Input is { } input) input.Enabled = false;
    }

    private static void OnLoadingEnd()
    {
        if (SceneManager.Current.Input is { } input) input.Enabled = true;
    }
}
