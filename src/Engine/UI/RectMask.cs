using Engine.Scene;

namespace Engine.UI;

/// <summary>Clips the drawing and the hit test of the children to the object's rect.</summary>
public sealed class RectMask : Component
{
}
