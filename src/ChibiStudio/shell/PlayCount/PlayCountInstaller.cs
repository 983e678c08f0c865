/*
 * Binds one shared PlayCountService under its interfaces and its own type.
 */
using Engine.Composition;

namespace ChibiStudio.Shell.PlayCount;

public sealed class PlayCountInstaller : IInstaller
{
    public void InstallBindings(DiContainer container) =>
        container.BindInterfacesAndSelfTo<PlayCountService>().AsSingle();
}
