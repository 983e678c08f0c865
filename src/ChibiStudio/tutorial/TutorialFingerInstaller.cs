using Engine.Composition;
using Engine.Scene;
using Source.MainMenu;

namespace ChibiStudio.Tutorial;

/// <summary>Scene installer of the finger: binds the view on its own object, links it to the scene's clock and lends it to the menu.</summary>
public sealed class TutorialFingerInstaller : Component, IInstaller
{
    /// <summary>Before every controller of the scene, so a controller's first call already reaches the finger.</summary>
    public const int LinkOrder = -100;

    public void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var view = GameObject.GetComponent<TutorialFingerView>()
                   ?? throw new InvalidOperationException("[TutorialFingerInstaller] No TutorialFingerView on the installer's object");
        container.Bind<TutorialFingerView>().FromInstance(view);
        container.BindExecutionOrder<TutorialFingerLink>(LinkOrder);
        container.BindInterfacesAndSelfTo<TutorialFingerLink>().AsSingle();
        // Where the menu points it; scenes without a menu never ask.
        container.Bind<IMenuFinger>().To<TutorialMenuFinger>().AsSingle();
    }
}
