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
    /// <summary>The library's key codes the game answers, and what each means to it.</summary>
    private static readonly (KeyboardKey Code, Key Key)[] Answered = [(KeyboardKey.Escape, Key.Escape)];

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
            foreach (var (code, key) in Answered)
                if (k == (int)code) _pressed.Add(key);
        }
    }

    public IReadOnlyList<Key> ReadPressed() => _pressed;
}
