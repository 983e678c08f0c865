using System.Numerics;
using Engine.Scene;

namespace Source.MainMenu;

/// <summary>
/// Where the menu points the tutorial's finger at its start button. The tutorial's finger
/// (the <c>TutotialFinger</c> facade) takes this place once it exists; until then
/// <see cref="NoMenuFinger"/> stands in.
/// </summary>
public interface IMenuFinger
{
    /// <summary>Pulses the finger on <paramref name="target"/>: nothing for <paramref name="startDelay"/> seconds, then pulses, vanishes for <paramref name="pause"/> seconds, and so on.</summary>
    void ShowPush(GameObject target, Vector2 offset, float speed, float pause, float startDelay, float size);

    void HideFinger();
}
