using System.Numerics;
using Engine.Scene;

namespace Engine.Input;

/// <summary>What a handler learns about the pointer. Positions are window pixels.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost object under the pointer when it went down.</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>The topmost object under the pointer now.</summary>
    public GameObject? CurrentObject { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Wheel notches of a scroll event, positive away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Set by a handler to stop the event from reaching the dispatcher's later stages.</summary>
    public bool Used { get; set; }
}
