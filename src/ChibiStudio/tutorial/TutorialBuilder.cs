using ChibiStudio.Character.Editor;
using ChibiStudio.Stage;
using ChibiStudio.Tutorial;
using Engine.Scene;

namespace ChibiStudio.Scenes;

public sealed partial class GameSceneScene
{
    /// <summary>The first run's guide: the dimming holes of both panels, the editor's accept highlight, the finger and the script.</summary>
    private void Tutorial(LoadedScene scene, GameObject context, GameView view)
    {
        TutorialOverlay.Dim(view.Mask);
        if (view.CaracterCustomizationWindow.GetComponent<CustomizationView>() is { } editor)
        {
            TutorialOverlay.Dim(editor.Mask);
            new NextButtonKit(Content).Highlight(editor.AcceptButton);
        }
        new TutorialFingerBuilder(Content).Build(scene);
        context.AddComponent<TutorialInstaller>();
    }
}
