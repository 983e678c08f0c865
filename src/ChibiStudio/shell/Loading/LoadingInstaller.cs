/*
 * Registers both loading signals, the input blocker and the overlay view in the container. The
 * template is only wrapped and bound here; LoadingView takes it from the container and clones it.
 */
using Engine.Composition;
using Engine.Scene;
using Engine.Signals;

namespace ChibiStudio.Shell.Loading;

/// <summary>App-wide: the loading overlay, its signals and its input blocker.</summary>
public sealed class LoadingInstaller : IInstaller
{
    /// <summary>
    /// Wrapped in its own type so that LoadingView can ask for it by that type rather than as a
    /// bare GameObject.
    /// </summary>
    private readonly LoadingOverlay _loadingTemplate;

    public LoadingInstaller(GameObject loadingTemplate) => _loadingTemplate = new LoadingOverlay(loadingTemplate);

    public void InstallBindings(DiContainer container)
    {
        container.DeclareSignal<LoadingStartSignal>();
        container.DeclareSignal<LoadingEndSignal>();
        container.BindInterfacesAndSelfTo<LoadingController>().AsSingle();
        container.Bind<LoadingOverlay>().FromInstance(_loadingTemplate);
        container.BindInterfacesAndSelfTo<LoadingView>().AsSingle();
    }
}
