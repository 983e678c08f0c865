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
    private bool _down;

    public PointerState Read()
    {
        var present = IsCursorOnScreen();
        if (_events == null) return new(GetMousePosition(), IsMouseButtonDown(MouseButton.Left), present);
        var presses = 0;
        _events.Drain(pressed =>
        {
            // The stream is the whole screen's: presses count over our window only, releases always.
            if (!pressed) _down = false;
            else if (!_down && present) { _down = true; presses++; }
        });
        return new(GetMousePosition(), _down, present, presses);
    }

    public void Dispose() => _events?.Dispose();
}
