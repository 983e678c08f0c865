using Engine.Scene;

namespace ChibiStudio.Shell;

/// <summary>A scene's backdrop that can switch itself off.</summary>
public sealed class Background : Component
{
    public void Off() => GameObject.SetActive(false);
}
