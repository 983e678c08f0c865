using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// Headless stand-in for the screen read-back: a blank image of the window's size, and a hook
/// that lets a test look at the scene at the moment of the capture.
/// </summary>
public sealed class TestScreenCapture : IScreenCapture
{
    private readonly Func<System.Numerics.Vector2> _windowSize;

    public TestScreenCapture(Func<System.Numerics.Vector2> windowSize) => _windowSize = windowSize;

    public int Captures { get; private set; }

    /// <summary>Runs inside each capture, when the frame has been drawn.</summary>
    public Action? OnCapture { get; set; }

    public ScreenImage Capture()
    {
        Captures++;
        OnCapture?.Invoke();
        var size = _windowSize();
        var w = (int)size.X; var h = (int)size.Y;
        return new ScreenImage(w, h, new byte[w * h * 4]);
    }
}
