using Engine.Composition;
using Engine.Scene;
using Engine.Signals;

namespace ChibiStudio.Shell;

/// <summary>App-wide: the loading overlay, its signals and its input blocker.</summary>
public sealed class LoadingInstaller : IInstaller
{
    private readonly GameObject _loadingTemplate;

    public LoadingInstaller(GameObject loadingTemplate) => _loadingTemplate = loadingTemplate;

    public void InstallBindings(DiContainer container)
    {
        container.DeclareSignal<LoadingStartSignal>();
        container.DeclareSignal<LoadingEndSignal>();
        container.BindInterfacesAndSelfTo<LoadingController>().AsSingle();
        container.Bind<GameObject>().FromInstance(_loadingTemplate).WithId("loadingTemplate");
        container.BindInterfacesAndSelfTo<LoadingView>().AsSingle();
    }
}
