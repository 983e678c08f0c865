using Engine.Scene;

namespace ChibiStudio.Photos;

/// <summary>Captures the window at the end of the frame and announces the picture.</summary>
public sealed class Screenshot : Component
{
}
