using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The keyboard keys the app listens to.</summary>
public sealed class RaylibKeys : IKeySource
{
    private static readonly Key[] Escape = [Key.Escape];

    public IReadOnlyList<Key> ReadPressed() => IsKeyPressed(KeyboardKey.Escape) ? Escape : [];
}
