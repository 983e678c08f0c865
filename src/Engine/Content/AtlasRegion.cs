using System.Numerics;

namespace Engine.Content;

/// <summary>
/// Where one image lives in a packed atlas. X, Y, Width, Height is the image's pixel
/// rectangle inside page <see cref="Page"/> (padding excluded); an empty image has
/// page -1 and a zero rectangle. Offset, Size and CanvasSize are in art units.
/// </summary>
public sealed record AtlasRegion(string Id, int Page, int X, int Y, int Width, int Height, Vector2 Offset, Vector2 Size, Vector2 CanvasSize)
{
    public bool IsEmpty => Page < 0 || Width == 0 || Height == 0;
}
