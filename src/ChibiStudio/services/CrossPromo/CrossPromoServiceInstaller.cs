using Engine.Composition;

namespace Services.CrossPromo;

/// <summary>App-wide: the offers settings, the cache in the data folder and the loader that shares one HTTP client.</summary>
public sealed class CrossPromoServiceInstaller(CrossPromoSettings settings, string dataFolder) : IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        container.Bind<CrossPromoSettings>().FromInstance(settings);
        container.Bind<CrossPromoCache>().FromInstance(new CrossPromoCache(dataFolder));
        container.BindInterfacesAndSelfTo<CrossPromoLoader>().AsSingle();
    }
}
