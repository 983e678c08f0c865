using Engine.Composition;
using Engine.Scene;

namespace Services.CrossPromo;

/// <summary>Scene installer on the row's panel: binds the row's parts and its adapter.</summary>
public sealed class CrossPromoInstaller : Component, IInstaller
{
    private CrossPromoParts? _parts;

    public void Init(CrossPromoParts parts) => _parts = parts;

    public void InstallBindings(DiContainer container)
    {
        var parts = _parts ?? throw new InvalidOperationException("[CrossPromoInstaller] The scene did not hand over the row's parts");
        container.Bind<CrossPromoParts>().FromInstance(parts);
        container.BindInterfacesAndSelfTo<CrossPromoAdapter>().AsSingle().NonLazy();
    }
}
