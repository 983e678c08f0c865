using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The single pointer as the backend saw it this frame. <see cref="Presses"/> counts the presses
/// that began since the previous read, so a press and release that both fall between two frames
/// (a touchpad tap) is not lost; a source that only knows the current state leaves it at zero.
/// </summary>
/// <param name="Wheel">wheel notches turned this frame, positive away from the player</param>
public readonly record struct PointerState(Vector2 Position, bool IsDown, bool IsPresent = true, int Presses = 0, float Wheel = 0);
