namespace Fenstry.Models;

/// <summary>What the windows controller asks of a window: visible or not, focused or not.</summary>
public readonly record struct UiWindowState(bool IsActive, bool InFocus)
{
    public static readonly UiWindowState IsActiveAndFocus = new(true, true);
    public static readonly UiWindowState IsActiveNotFocus = new(true, false);
    public static readonly UiWindowState NotActiveNotFocus = new(false, false);
}
