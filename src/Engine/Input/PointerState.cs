using System.Numerics;

namespace Engine.Input;

/// <summary>The single pointer as the backend saw it this frame.</summary>
/// <param name="Wheel">wheel notches turned this frame, positive away from the player</param>
public readonly record struct PointerState(Vector2 Position, bool IsDown, bool IsPresent = true, float Wheel = 0);
