using System.Numerics;
using ChibiStudio.Shell;
using Engine.Scene;
using ChibiStudio.Kit;

namespace ChibiStudio.Tutorial;

/// <summary>The finger's object tree: a canvas of its own above the scene's, with the hidden hand.</summary>
public sealed class TutorialFingerBuilder(AppContent content) : SceneKit(content)
{
    /// <summary>Above the scene's canvases, so the finger shows over overlays and button copies.</summary>
    public const int SortingOrder = 50;

    /// <summary>The hand at size 1, in layout units; the tutorial shows it at 1.5 and the menu at 2.</summary>
    public static readonly Vector2 FingerSize = new(92, 117);

    /// <summary>Where the fingertip sits on the hand's picture (fractions of its canvas, from the top left).</summary>
    public static readonly Vector2 FingertipPivot = new(0.248f, 0.205f);

    public TutorialFingerView Build(LoadedScene scene)
    {
        var root = Canvas(scene, "TutorialFinger", SortingOrder);
        var finger = Node(root, "Finger", Vector2.Zero, Vector2.Zero, FingerSize);
        finger.Transform.Pivot = FingertipPivot;
        Picture(finger, "ui/tutorial/finger");
        finger.SetActive(false);
        var view = root.AddComponent<TutorialFingerView>().Init(finger.Transform);
        root.AddComponent<TutorialFingerInstaller>();
        return view;
    }
}
