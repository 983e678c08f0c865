namespace Engine.Animation;

/// <summary>What a clip curve drives on its target's rect transform or graphic.</summary>
public enum ClipProperty
{
    Scale,
    ScaleX,
    ScaleY,
    Rotation,
    PositionX,
    PositionY,
    Alpha,
}
