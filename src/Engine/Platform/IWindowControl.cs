namespace Engine.Platform;

/// <summary>What the game asks of its window beyond drawing; called on the frame loop's thread.</summary>
public interface IWindowControl
{
    /// <summary>Restores the window when minimised and gives it the focus.</summary>
    void BringToFront();

    /// <summary>The text of the window's title bar.</summary>
    void SetTitle(string title);
}
