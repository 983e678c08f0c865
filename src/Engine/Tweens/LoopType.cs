/*
 * Decides whether a tween's repeats replay forwards or alternate direction.
 */
namespace Engine.Tweens;

public enum LoopType
{
    Restart,
    Yoyo,
}
