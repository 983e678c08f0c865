using Engine.Input;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Adds the mouse wheel to a pointer source.</summary>
public sealed class RaylibWheelPointer(IPointerSource inner) : IPointerSource
{
    public PointerState Read() => inner.Read() with { Wheel = GetMouseWheelMove() };
}
