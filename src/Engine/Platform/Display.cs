namespace Engine.Platform;

/// <summary>Display settings the app may change; the window backend fills in the hooks.</summary>
public static class Display
{
    /// <summary>Whole hertz of the current display mode.</summary>
    public static int RefreshRate { get; set; } = 60;

    public static Action<int> ApplyTargetFrameRate { get; set; } = _ => { };

    public static int TargetFrameRate { get; private set; } = 60;

    /// <summary>Only one pointer is tracked when off.</summary>
    public static bool MultiTouchEnabled { get; set; }

    public static void SetTargetFrameRate(int fps)
    {
        TargetFrameRate = fps;
        ApplyTargetFrameRate(fps);
    }
}
