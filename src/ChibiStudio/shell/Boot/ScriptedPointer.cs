using Engine.Input;

namespace ChibiStudio.Shell.Boot;

/// <summary>The real pointer, except while a scripted gesture plays: then one queued state per frame.</summary>
public sealed class ScriptedPointer(IPointerSource real) : IPointerSource
{
    private readonly Queue<PointerState> _queued = new();

    public void Enqueue(IEnumerable<PointerState> states)
    {
        foreach (var s in states) _queued.Enqueue(s);
    }

    public PointerState Read() => _queued.Count > 0 ? _queued.Dequeue() : real.Read();
}
