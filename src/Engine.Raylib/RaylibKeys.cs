using Engine.Input;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The keyboard keys the app listens to, taken from the presses the window drained from the
/// library's key queue this frame (the queue keeps a press whose release came in the same poll).
/// </summary>
public sealed class RaylibKeys(RaylibWindow window) : IKeySource
{
    public IReadOnlyList<Key> ReadPressed()
    {
        var pressed = window.PressedThisFrame;
        if (pressed.Count == 0) return [];
        var keys = new List<Key>(pressed.Count);
        foreach (var code in pressed)
            if (Map((KeyboardKey)code) is { } key) keys.Add(key);
        return keys;
    }

    private static Key? Map(KeyboardKey code) => code switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Backspace => Key.Backspace,
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.Digit0 + (code - KeyboardKey.Zero),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Key.Digit0 + (code - KeyboardKey.Kp0),
        _ => null,
    };
}
