/*
 * Switches the current scene's input off on LoadingStartSignal and on again on LoadingEndSignal.
 * It listens from Initialize until Dispose.
 */
using Engine.Composition;
using Engine.Scene;
using Engine.Signals;
using Engine.SceneManagement;

namespace ChibiStudio.Shell.Loading;

/// <summary>Blocks input of the current scene while the loading overlay is up.</summary>
public sealed class LoadingController : IInitializable, IDisposable
{
    private readonly SignalBus _signalBus;
    private readonly SceneManager _scenes;

    public LoadingController(SignalBus signalBus, SceneManager scenes)
    {
        _signalBus = signalBus;
        _scenes = scenes;
    }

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

    private void OnLoadingStart()
    {
        // The input is looked up at each signal, not remembered: if the scene changed in between,
        // OnLoadingEnd enables the input of the scene current by then. With no current input,
        // nothing happens.
        if (_scenes.Input is { } input) input.Enabled = false;
    }

    private void OnLoadingEnd()
    {
        if (_scenes.Input is { } input) input.Enabled = true;
    }
}
