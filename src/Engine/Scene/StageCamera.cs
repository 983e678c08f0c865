using System.Numerics;

namespace Engine.Scene;

/// <summary>
/// Orthographic camera over the stage: the view is <see cref="WorldHeight"/> world units tall
/// (y up in the world, y down on screen), centred on <see cref="Position"/>.
/// </summary>
public sealed class StageCamera
{
    public Vector2 Position { get; set; }
    public float WorldHeight { get; set; } = 10f;

    /// <summary>The window rectangle the camera renders into, in pixels.</summary>
    public Vector2 ViewportOrigin { get; set; }
    public Vector2 ViewportSize { get; set; } = new(1080, 1920);

    public float PixelsPerUnit => ViewportSize.Y / WorldHeight;
    public float Aspect => ViewportSize.X / ViewportSize.Y;

    public Vector2 WorldToScreen(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        var d = world - Position;
        return ViewportOrigin + ViewportSize / 2 + new Vector2(d.X * ppu, -d.Y * ppu);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        var d = screen - ViewportOrigin - ViewportSize / 2;
        return Position + new Vector2(d.X / ppu, -d.Y / ppu);
    }
}
