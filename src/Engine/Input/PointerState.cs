using System.Numerics;

namespace Engine.Input;

/// <summary>The single pointer as the backend saw it this frame.</summary>
public readonly record struct PointerState(Vector2 Position, bool IsDown, bool IsPresent = true);
