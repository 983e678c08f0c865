namespace Engine.Platform;

/// <summary>Display settings the app may change; the window backend supplies the refresh rate and how a frame target is applied.</summary>
public sealed class Display(int refreshRate, Action<int> applyTargetFrameRate)
{
    /// <summary>A display that applies nothing (tests and headless runs).</summary>
    public Display() : this(60, _ => { })
    {
    }

    /// <summary>Whole hertz of the current display mode.</summary>
    public int RefreshRate { get; } = refreshRate;

    public int TargetFrameRate { get; private set; } = refreshRate;

    /// <summary>Only one pointer is tracked when off.</summary>
    public bool MultiTouchEnabled { get; set; }

    public void SetTargetFrameRate(int fps)
    {
        TargetFrameRate = fps;
        applyTargetFrameRate(fps);
    }
}
