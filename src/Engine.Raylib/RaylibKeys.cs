using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The keyboard keys the app listens to, read from the library's queue of key presses once a frame.
/// The queue keeps a press whose release came in the same poll, which the polled key state loses.
/// </summary>
public sealed class RaylibKeys : IKeySource
{
    private readonly List<Key> _pressed = new();

    /// <summary>Whether the full-screen key was among this frame's presses.</summary>
    public bool FullScreenPressed { get; private set; }

    /// <summary>Drains the queue; called once at the start of every frame, before the engine reads the keys.</summary>
    public void Poll()
    {
        _pressed.Clear();
        FullScreenPressed = false;
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            if (k == (int)KeyboardKey.F11)
            {
                FullScreenPressed = true;
                continue;
            }
            if (Map((KeyboardKey)k) is { } key) _pressed.Add(key);
        }
    }

    public IReadOnlyList<Key> ReadPressed() => _pressed;

    private static Key? Map(KeyboardKey code) => code switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Backspace => Key.Backspace,
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.Digit0 + (code - KeyboardKey.Zero),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Key.Digit0 + (code - KeyboardKey.Kp0),
        _ => null,
    };
}
