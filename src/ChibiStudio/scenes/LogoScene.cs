using ChibiStudio.Kit;
using ChibiStudio.Shell.Logo;
using Engine.Scene;

namespace ChibiStudio.Scenes;

/// <summary>The logo scene: the logo screen alone.</summary>
public sealed class LogoScene(AppContent content)
{
    public void Build(LoadedScene scene) => new LogoBuilder(content).Build(scene);
}
