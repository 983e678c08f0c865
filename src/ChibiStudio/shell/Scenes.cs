namespace ChibiStudio.Shell;

/// <summary>The app's scenes; a scene is loaded by the text of its value.</summary>
public enum Scenes
{
    Logotype = 0,
    MainMenu = 1,
    GameScene = 2,
}
