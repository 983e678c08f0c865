using Engine.Composition;

namespace Engine.Signals;

public static class SignalContainerExtensions
{
    /// <summary>
    /// Gives the container its own bus, bound as SignalBus. A child of a container with a bus gets
    /// one on its own, chained to the parent's; calling this again returns the same bus.
    /// </summary>
    public static SignalBus InstallSignalBus(this DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        return container.InstallChained<SignalBus>(parent => new SignalBus(parent));
    }

    /// <summary>Declares <typeparamref name="T"/> on this container's bus; declaring twice is harmless.</summary>
    public static SignalDeclarationBuilder DeclareSignal<T>(this DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        ObjectDisposedException.ThrowIf(container.IsDisposed, container);
        if (container.FindChained<SignalBus>() is null)
            throw new InvalidOperationException(
                "[DiContainer] No signal bus: call InstallSignalBus() on this container or an ancestor before declaring signals");
        return container.InstallSignalBus().DeclareSignal<T>();
    }
}
