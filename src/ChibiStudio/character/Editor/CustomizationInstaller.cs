/*
 * Registers the editor panel with the container: the CustomizationView on this same object as a
 * ready instance, one CustomizationController, and two of the signals that controller subscribes
 * to in Initialize.
 */
using ChibiStudio.Stage;
using Engine.Composition;
using Engine.Scene;
using Engine.Signals;
using ChibiStudio.Kit;

namespace ChibiStudio.Character.Editor;

/// <summary>Scene installer of the editor panel: its view, its controller (after order 0) and the opening signal.</summary>
public sealed class CustomizationInstaller : Component, IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // A missing view stops the installation here, before the controller's constructor would
        // read ChibiFigure from it.
        var view = GameObject.GetComponent<CustomizationView>()
                   ?? throw new InvalidOperationException("[CustomizationInstaller] No CustomizationView on the installer's object");
        container.BindInterfacesAndSelfTo<CustomizationView>().FromInstance(view);
        container.BindExecutionOrder<CustomizationController>(ExecutionOrder.PanelControllers);
        container.BindInterfacesAndSelfTo<CustomizationController>().AsSingle();
        container.DeclareSignal<OpenCustomizationSignal>();
        container.DeclareSignal<BackKeySignal>();
    }
}
