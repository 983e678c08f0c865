using Engine.Scene;

namespace ChibiStudio.Tutorial;

/// <summary>Turns a view's highlight rectangle into the tutorial's hole with its dimming overlay.</summary>
public static class TutorialOverlay
{
    public static TutorialHole Dim(RectTransform mask)
    {
        ArgumentNullException.ThrowIfNull(mask);
        var hole = mask.GameObject.GetComponent<TutorialHole>() ?? mask.GameObject.AddComponent<TutorialHole>();
        _ = hole.Shape;
        var overlay = new GameObject("CustomMaskUI", mask.GameObject);
        overlay.Transform.Stretch();
        overlay.AddComponent<CustomMaskUI>().Hole = mask;
        return hole;
    }
}
