using ChibiStudio.Dialogs.Common;
using ChibiStudio.Shell;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using Engine.Scene;
using NotificationWindow;

namespace ChibiStudio.Scenes;

/// <summary>The game scene: the stage over the stored background (the screens arrive with the game screen).</summary>
public sealed class GameSceneScene(AppContent content, DataStorage storage) : SceneKit(content)
{
    public const int BackgroundCount = 6;

    public void Build(LoadedScene scene)
    {
        var canvas = Canvas(scene);
        var index = storage.DownloadBackground();
        if (index < 0 || index >= BackgroundCount) index = 0;
        Backdrop(canvas, "Background", $"backgrounds/bg-{index}");
        new WarningBuilder(Content).Build(canvas);
        Sound(scene.CreateRoot(TapSound.ObjectName), "tap", 0.8f);
        Music(scene, "game-music", storage.DownloadSoundState());
        WindowStack(canvas);
        scene.CreateRoot("SceneContext").AddComponent<GameInstaller>();
    }
}
