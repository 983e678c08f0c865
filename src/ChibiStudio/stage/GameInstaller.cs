using Engine.Composition;
using Engine.Scene;
using Engine.Signals;
using ChibiStudio.Photos;
using ChibiStudio.Kit;

namespace ChibiStudio.Stage;

/// <summary>
/// Scene installer of the game scene: binds the view on its own object and the game screen, and
/// declares the scene's signals before any controller initialises.
/// </summary>
public sealed class GameInstaller : Component, IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var view = GameObject.GetComponent<GameView>()
                   ?? throw new InvalidOperationException("[GameInstaller] No GameView on the installer's object");
        container.BindInterfacesAndSelfTo<GameView>().FromInstance(view);
        container.BindExecutionOrder<GameController>(ExecutionOrder.PanelControllers);
        container.BindInterfacesAndSelfTo<GameController>().AsSingle();
        container.BindInterfacesAndSelfTo<PanelMusic>().AsSingle();
        container.Bind<NumberChibiForEdit>().AsSingle();
        container.Bind<SavedSlots>().AsSingle();

        container.DeclareSignal<CloseCharacterCustomizationSignal>();
        container.DeclareSignal<CloseGallerySignal>();
        container.DeclareSignal<CreateChibiOnScreenSignal>();
        container.DeclareSignal<CompleteTutorialSignal>();
        container.DeclareSignal<TakePhotoCompleteSignal>();
        container.DeclareSignal<UpdatePhotoCounterSignal>();
        container.DeclareSignal<Photos.PhotoReadySignal>();
        container.DeclareSignal<BackKeySignal>();
        // The editor's and the gallery's installers declare these two as well once they exist
        // (declaring twice is harmless); until then the game screen still has to fire them.
        container.DeclareSignal<OpenCustomizationSignal>();
        container.DeclareSignal<OpenGallerySignal>();
    }
}
