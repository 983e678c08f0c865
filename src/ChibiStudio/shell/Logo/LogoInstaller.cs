/*
 * Hands the view built by LogoBuilder to the scene's container and binds LogoController, which
 * takes it; Init must run before InstallBindings.
 */
using Engine.Composition;
using Engine.Scene;

namespace ChibiStudio.Shell.Logo;

/// <summary>Scene installer of the logo scene.</summary>
public sealed class LogoInstaller : Component, IInstaller
{
    private LogoView _logoView = null!;

    public void Init(LogoView logoView) => _logoView = logoView;

    public void InstallBindings(DiContainer container)
    {
        container.Bind<LogoView>().FromInstance(_logoView).AsSingle();
        container.BindInterfacesAndSelfTo<LogoController>().AsSingle();
    }
}
