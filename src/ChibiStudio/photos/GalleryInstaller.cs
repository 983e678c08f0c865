using Engine.Composition;
using Engine.Scene;
using Engine.Signals;
using ChibiStudio.Kit;

namespace ChibiStudio.Photos;

/// <summary>Scene installer of the gallery: the view on its own object, the controller, and the signal that opens it.</summary>
public sealed class GalleryInstaller : Component, IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var view = GameObject.GetComponent<GalleryView>()
                   ?? throw new InvalidOperationException("[GalleryInstaller] No GalleryView on the installer's object");
        container.BindInterfacesAndSelfTo<GalleryView>().FromInstance(view);
        container.BindExecutionOrder<GalleryController>(ExecutionOrder.PanelControllers);
        container.BindInterfacesAndSelfTo<GalleryController>().AsSingle();
        // After the gallery, so it listens before the stored photos start loading.
        container.BindExecutionOrder<PhotoLibrary>(ExecutionOrder.PanelControllers);
        container.BindInterfacesAndSelfTo<PhotoLibrary>().AsSingle();
        container.DeclareSignal<OpenGallerySignal>();
        container.DeclareSignal<BackKeySignal>();
    }
}
