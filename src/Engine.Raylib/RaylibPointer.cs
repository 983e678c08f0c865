using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The mouse as the single pointer.</summary>
public sealed class RaylibPointer : IPointerSource
{
    public PointerState Read() => new(GetMousePosition(), IsMouseButtonDown(MouseButton.Left), IsCursorOnScreen(), GetMouseWheelMove());
}
