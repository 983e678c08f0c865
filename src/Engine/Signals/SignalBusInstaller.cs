/*
 * Both entry points end in InstallSignalBus, which hands back the container's existing bus on a
 * repeat call, so installing twice keeps its declarations and subscriptions.
 */
using Engine.Composition;

namespace Engine.Signals;

/// <summary>Installs the signal bus: <c>SignalBusInstaller.Install(container)</c> or <c>container.Install&lt;SignalBusInstaller&gt;()</c>.</summary>
public sealed class SignalBusInstaller : IInstaller
{
    public static SignalBus Install(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        return container.InstallSignalBus();
    }

    public void InstallBindings(DiContainer container) => Install(container);
}
