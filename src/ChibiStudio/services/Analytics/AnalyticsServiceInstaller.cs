using Engine.Composition;

namespace Services.Analytics;

/// <summary>Binds the analytics facade; its back ends come from <see cref="MetricsInstaller"/>.</summary>
public sealed class AnalyticsServiceInstaller : IInstaller
{
    public void InstallBindings(DiContainer container) =>
        container.BindInterfacesAndSelfTo<AnalyticsService>().AsSingle();
}
