using System.Numerics;
using Engine.Mathx;

namespace Engine.Rendering;

/// <summary>
/// What the engine asks of a drawing backend. Coordinates are window pixels, y down.
/// </summary>
public interface IRenderer
{
    /// <summary>Textured quad with arbitrary corners (top-left, top-right, bottom-right, bottom-left).
    /// A null texture fills with the colour.</summary>
    void DrawQuad(Texture? texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color);

    void DrawText(Font font, string text, Vector2 position, float size, Color color);

    /// <summary>Like <see cref="DrawQuad"/> with the texture's coverage inverted: the colour shows where
    /// the texture is clear and not where it is opaque (a dimming overlay around a shaped hole).
    /// A backend without it draws nothing there.</summary>
    void DrawQuadInverted(Texture texture, RectF source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color) { }

    /// <summary>A texture that can be drawn into with <see cref="BeginOffscreen"/>, cleared to transparent;
    /// null where the backend has none (then callers draw straight to the window).</summary>
    Texture? CreateTarget(int width, int height) => null;

    void ReleaseTarget(Texture target) { }

    /// <summary>Sends what follows into <paramref name="target"/> until <see cref="EndOffscreen"/>; window
    /// pixel <paramref name="origin"/> lands on the target's top-left. The target is cleared first.</summary>
    void BeginOffscreen(Texture target, Vector2 origin) { }

    void EndOffscreen() { }

    /// <summary>Limits drawing to a window rectangle until the matching pop (nesting intersects).</summary>
    void PushClip(RectF rect);
    void PopClip();
}
