using System.Numerics;
using Engine.Scene;
using Source.MainMenu;

namespace ChibiStudio.Tutorial;

/// <summary>The menu's pointing finger: the scene's tutorial finger, reached through its facade.</summary>
public sealed class TutorialMenuFinger : IMenuFinger
{
    public void ShowPush(GameObject target, Vector2 offset, float speed, float pause, float startDelay, float size)
    {
        ArgumentNullException.ThrowIfNull(target);
        TutotialFinger.ShowPush(target.Transform, offset, speed, pause, startDelay, size);
    }

    public void HideFinger() => TutotialFinger.HideFinger();
}
