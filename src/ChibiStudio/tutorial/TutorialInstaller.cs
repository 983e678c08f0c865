using ChibiStudio.Stage;
using Engine.Composition;
using Engine.Scene;
using ChibiStudio.Kit;

namespace ChibiStudio.Tutorial;

/// <summary>Scene installer of the game scene's tutorial; its presence is what makes a first run go through the script.</summary>
public sealed class TutorialInstaller : Component, IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindExecutionOrder<TutorialController>(ExecutionOrder.PanelControllers);
        container.BindInterfacesAndSelfTo<TutorialController>().AsSingle();
    }
}
