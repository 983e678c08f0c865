namespace ChibiStudio.Stage;

/// <summary>
/// Marks the first-run tutorial's controller. While "tutor" is absent the game screen leaves its
/// controls to it; a scene without one starts the stage at once, so a player is never stuck.
/// </summary>
public interface ITutorialDriver
{
}
