using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Tutorial;

/// <summary>
/// The highlight rectangle of a view (its <c>Mask</c>): stands over its target, in the target's shape,
/// on every frame, so a resized or full-screen window keeps the hole where the child has to press.
/// </summary>
public sealed class TutorialHole : Component, IUpdatable
{
    public RectTransform? Target { get; private set; }

    /// <summary>Holds the hole's shape; never drawn itself (the overlay draws around it).</summary>
    public Image Shape => GameObject.GetComponent<Image>() ?? AddShape();

    public void Place(RectTransform target, Sprite? shape)
    {
        Target = target;
        Shape.Sprite = shape;
        TutorialPlacement.Over(Transform, target);
    }

    /// <summary>Shrinks the hole to nothing: the overlay dims everything.</summary>
    public void Close()
    {
        Target = null;
        Transform.SizeDelta = System.Numerics.Vector2.Zero;
    }

    public void Update(float deltaTime)
    {
        if (Target is { } t && !t.GameObject.IsDestroyed) TutorialPlacement.Over(Transform, t);
    }

    private Image AddShape()
    {
        var image = GameObject.AddComponent<Image>();
        image.Enabled = false;
        image.RaycastTarget = false;
        return image;
    }
}
