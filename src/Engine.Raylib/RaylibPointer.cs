using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The mouse as the single pointer. Under X the button comes from the server's own event stream,
/// so a press and release that land between two frames still arrive as a press (a tap); elsewhere
/// the library's polled state is all there is.
/// </summary>
public sealed class RaylibPointer : IPointerSource, IDisposable
{
    private readonly X11ButtonEvents? _events = X11ButtonEvents.TryOpen();
    private readonly List<(bool Pressed, bool Waited)> _pending = new();
    private readonly Action<bool> _add;
    private bool _down;

    public RaylibPointer() => _add = pressed => _pending.Add((pressed, false));

    public PointerState Read()
    {
        var present = IsCursorOnScreen();
        if (_events == null) return new(GetMousePosition(), IsMouseButtonDown(MouseButton.Left), present);
        for (var i = 0; i < _pending.Count; i++) _pending[i] = (_pending[i].Pressed, true);
        _events.Drain(_add);
        // The stream is the whole screen's: presses count over our window only, releases always.
        // A press that came with the pointer's entry into the window can be ahead of the library's
        // view of that entry, so it waits one frame before it is judged to be outside.
        var presses = 0;
        var done = 0;
        for (; done < _pending.Count; done++)
        {
            var (pressed, waited) = _pending[done];
            if (!pressed) _down = false;
            else if (present) { if (!_down) presses++; _down = true; }
            else if (!waited) break;
        }
        _pending.RemoveRange(0, done);
        return new(GetMousePosition(), _down, present, presses);
    }

    public void Dispose() => _events?.Dispose();
}
