using ChibiStudio.Character.Editor;
using ChibiStudio.Kit;
using ChibiStudio.Stage;
using Engine.Scene;

namespace ChibiStudio.Tutorial;

/// <summary>The first run's guide on the game screen: the dimming holes of both panels, the editor's accept highlight, the finger and the script.</summary>
public sealed class TutorialBuilder(AppContent content) : SceneKit(content)
{
    public void Build(LoadedScene scene, GameObject context, GameView view, CustomizationView? editor)
    {
        TutorialOverlay.Dim(view.Mask);
        if (editor != null)
        {
            TutorialOverlay.Dim(editor.Mask);
            new NextButtonKit(Content).Highlight(editor.AcceptButton);
        }
        new TutorialFingerBuilder(Content).Build(scene);
        context.AddComponent<TutorialInstaller>();
    }
}
