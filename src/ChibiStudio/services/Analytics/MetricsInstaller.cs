using Engine.Composition;

namespace Services.Analytics;

/// <summary>
/// Registers the analytics back end in the app-wide container. On the desktop the SDK's start-up
/// object is the local event log handed in by the boot path.
/// </summary>
public sealed class MetricsInstaller : IInstaller
{
    private readonly IMetricsSink _sdkActivation;

    public MetricsInstaller(IMetricsSink sdkActivation) => _sdkActivation = sdkActivation;

    public void InstallBindings(DiContainer container)
    {
        container.Bind<IMetricsSink>().FromInstance(_sdkActivation);
        container.BindInterfacesAndSelfTo<MetricsService>().AsSingle();
    }
}
