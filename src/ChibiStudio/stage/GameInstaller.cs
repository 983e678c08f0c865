using Engine.Composition;
using Engine.Scene;

namespace ChibiStudio.Stage;

/// <summary>
/// Scene installer of the game scene. The game screen's panels and controllers come with the
/// game screen; until then the scene only shows its stage background and reports that it is
/// ready, so the loading overlay closes.
/// </summary>
public sealed class GameInstaller : Component, IInstaller
{
    public void InstallBindings(DiContainer container) =>
        container.BindInterfacesAndSelfTo<GameReadyController>().AsSingle();
}
