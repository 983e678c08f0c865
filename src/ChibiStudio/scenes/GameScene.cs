using ChibiStudio.Character;
using ChibiStudio.Character.Editor;
using ChibiStudio.Dialogs.Common;
using ChibiStudio.Kit;
using ChibiStudio.Photos;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using ChibiStudio.Tutorial;
using Engine.Scene;
using NotificationWindow;

namespace ChibiStudio.Scenes;

/// <summary>
/// The game scene: the stage panel, the editor's and the gallery's panels (one shown at a time),
/// the first run's guide, the notice dialog and the scene context.
/// </summary>
public sealed class GameScene(AppContent content, DataStorage storage, CharacterContent characters) : SceneKit(content)
{
    public void Build(LoadedScene scene)
    {
        var canvas = Canvas(scene);
        var context = scene.CreateRoot("SceneContext");
        var view = new GameBuilder(Content, storage, characters).Build(scene, canvas, context);

        view.CaracterCustomizationWindow = Fill(canvas, "CaracterCustomizationWindow");
        view.CaracterCustomizationWindow.SetActive(false);
        var editor = new CustomizationBuilder(Content, characters).Build(view.CaracterCustomizationWindow);
        view.GalleryWindow = Fill(canvas, "GalleryWindow");
        view.GalleryWindow.SetActive(false);
        new GalleryBuilder(Content).Build(view.GalleryWindow);

        new TutorialBuilder(Content).Build(scene, context, view, editor);
        new WarningBuilder(Content, characters).Build(canvas);
        Sound(scene.CreateRoot(TapSound.ObjectName), "tap", 0.8f);
        WindowStack(canvas);
        context.AddComponent<GameInstaller>();
        view.GalleryWindow.AddComponent<GalleryInstaller>();
    }
}
