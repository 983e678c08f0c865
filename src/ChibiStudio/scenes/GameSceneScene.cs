using ChibiStudio.Scenes.Dialogs;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using Engine.Scene;
using static ChibiStudio.Scenes.SceneKit;

namespace ChibiStudio.Scenes;

/// <summary>The game scene: the stage over the stored background (the screens arrive with the game screen).</summary>
public static class GameSceneScene
{
    public const int BackgroundCount = 6;

    public static void Build(LoadedScene scene)
    {
        var canvas = Canvas(scene);
        var index = DataStorage.DownloadBackground();
        if (index < 0 || index >= BackgroundCount) index = 0;
        Backdrop(canvas, "Background", $"backgrounds/bg-{index}");
        DialogsBuilder.BuildWarning(canvas);
        DialogsBuilder.BuildTapSound(scene);
        Music(scene, "game-music");
        DialogsBuilder.BuildWindowStack(canvas);
        scene.CreateRoot("SceneContext").AddComponent<GameInstaller>();
    }
}
