using ChibiStudio.Shell.Loading;
using Engine.Composition;
using Engine.Signals;

namespace ChibiStudio.Stage;

/// <summary>Fires the loading end signal once the game scene has started.</summary>
public sealed class GameReadyController : IInitializable
{
    private readonly SignalBus _signalBus;

    public GameReadyController(SignalBus signalBus) => _signalBus = signalBus;

    public void Initialize() => _signalBus.Fire(new LoadingEndSignal());
}
