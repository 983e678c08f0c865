using System.Numerics;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Photos;
using ChibiStudio.Shell;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using Engine.Scene;
using NotificationWindow;

namespace ChibiStudio.Scenes;

/// <summary>
/// The game scene: the stage panel (background, dolls, controls and the slot row), the editor's
/// and the gallery's panels (one shown at a time), the notice dialog and the scene context.
/// </summary>
public sealed class GameSceneScene(AppContent content, DataStorage storage) : SceneKit(content)
{
    public const int BackgroundCount = 6;

    public void Build(LoadedScene scene)
    {
        var canvas = Canvas(scene);
        var context = scene.CreateRoot("SceneContext");
        var view = context.AddComponent<GameView>();

        var main = Fill(canvas, "MainWindow");
        var index = storage.DownloadBackground();
        if (index < 0 || index >= BackgroundCount) index = 0;
        Picture(Fill(main, "Background"), $"backgrounds/bg-{index}", preserveAspect: false);
        view.MainWindow = main;
        view.CreateChibiButton = ImageButton(main, "CreateChibiButton", "ui/hub/create", new Vector2(0, 0), new Vector2(130, 330), new Vector2(200, 200));
        view.GalleryButton = ImageButton(main, "GalleryButton", "ui/hub/gallery", new Vector2(1, 0), new Vector2(-130, 330), new Vector2(170, 170));

        view.CaracterCustomizationWindow = Fill(canvas, "CaracterCustomizationWindow");
        view.CaracterCustomizationWindow.SetActive(false);
        view.GalleryWindow = Fill(canvas, "GalleryWindow");
        view.GalleryWindow.SetActive(false);
        new GalleryBuilder(Content).Build(view.GalleryWindow);

        new WarningBuilder(Content).Build(canvas);
        Sound(scene.CreateRoot(TapSound.ObjectName), "tap", 0.8f);
        WindowStack(canvas);
        context.AddComponent<GameInstaller>();
        view.GalleryWindow.AddComponent<GalleryInstaller>();
    }
}
