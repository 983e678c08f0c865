using System.Numerics;
using Engine.Scene;

namespace Source.MainMenu;

/// <summary>Stands in for the tutorial's finger until it is built: the menu's calls land here and do nothing.</summary>
public sealed class NoMenuFinger : IMenuFinger
{
    public void ShowPush(GameObject target, Vector2 offset, float speed, float pause, float startDelay, float size)
    {
    }

    public void HideFinger()
    {
    }
}
