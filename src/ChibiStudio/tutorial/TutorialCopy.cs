using System.Numerics;
using Engine.Scene;

namespace ChibiStudio.Tutorial;

/// <summary>
/// Holds the copy of a highlighted button in front of the dimming overlay and keeps it over the
/// original every frame. The copy itself keeps its own scale and motion (press squash, clips).
/// </summary>
public sealed class TutorialCopy : Component, IUpdatable
{
    public RectTransform Target { get; private set; } = null!;

    public GameObject Copy { get; private set; } = null!;

    /// <summary>Copies <paramref name="target"/> under a holder at the end of <paramref name="parent"/>, over the original.</summary>
    public static TutorialCopy Make(RectTransform target, GameObject parent)
    {
        var holder = new GameObject(target.GameObject.Name + " (Tutorial)", parent);
        var copy = target.GameObject.Clone(holder);
        copy.Name = target.GameObject.Name + "(Clone)";
        copy.SetActive(true);
        var t = copy.Transform;
        t.AnchorMin = t.AnchorMax = target.Pivot;
        t.AnchoredPosition = Vector2.Zero;
        t.SizeDelta = target.Size;
        var keeper = holder.AddComponent<TutorialCopy>();
        keeper.Target = target;
        keeper.Copy = copy;
        keeper.Update(0);
        return keeper;
    }

    public void Update(float deltaTime)
    {
        if (Target.GameObject.IsDestroyed) return;
        var scale = TutorialPlacement.WorldScale(Target) / TutorialPlacement.WorldScale(GameObject.Parent?.Transform);
        if (MathF.Abs(Transform.LocalScale.X - scale) > 1e-6f) Transform.LocalScale = new Vector2(scale);
        var inner = Target.Size;
        if (Transform.SizeDelta != inner) Transform.SizeDelta = inner;
        if (Copy.Transform.SizeDelta != inner) Copy.Transform.SizeDelta = inner;
        TutorialPlacement.Over(Transform, Target);
    }
}
