namespace Fenstry.Models;

/// <summary>A controller's visibility, focus and drawing order within its window (0 = topmost).</summary>
public readonly record struct UiControllerState(bool IsActive, bool InFocus, int Order);
