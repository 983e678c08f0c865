namespace Engine.Platform;

/// <summary>
/// Reads back what has been drawn this frame. Call it from end-of-frame work, after the frame's
/// drawing and before it is presented.
/// </summary>
public interface IScreenCapture
{
    /// <summary>The window as drawn, at its pixel size (never scaled).</summary>
    ScreenImage Capture();
}
