using System.Numerics;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>A pointer that tests (and benchmarks) move by hand.</summary>
public sealed class TestPointer : IPointerSource
{
    public Vector2 Position { get; set; }
    public bool IsDown { get; set; }
    public float Wheel { get; set; }
    public PointerState Read() => new(Position, IsDown, Wheel: Wheel);
}
