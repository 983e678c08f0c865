using Engine.Mathx;
using Engine.Scene;

namespace Engine.UI;

/// <summary>A component that draws into its object's rect and can take pointer hits.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hit test considers this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public abstract void Draw(DrawContext context);

    /// <summary>Hit test in window pixels; the default is the object's rectangle.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 windowPoint) => Transform.ContainsWorldPoint(windowPoint);
}
