using System.Numerics;
using Engine.Input;

namespace Engine.Hosting;

/// <summary>A pointer that tests (and benchmarks) move by hand.</summary>
public sealed class TestPointer : IPointerSource
{
    private int _presses;

    public Vector2 Position { get; set; }
    public bool IsDown { get; set; }
    public float Wheel { get; set; }

    /// <summary>Reports presses that began (and, unless <see cref="IsDown"/> is set, ended) before the next frame.</summary>
    public void PressBetweenFrames(int count = 1) => _presses += count;

    public PointerState Read()
    {
        var state = new PointerState(Position, IsDown, true, _presses, Wheel);
        _presses = 0;
        return state;
    }
}
