namespace Engine.Animation;

/// <summary>A small keyframed animation of UI objects (a pulsing button, a logo reveal).</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, bool loop, params ClipCurve[] curves)
    {
        Name = name;
        Loop = loop;
        Curves = curves;
    }

    public string Name { get; }
    public bool Loop { get; }
    public IReadOnlyList<ClipCurve> Curves { get; }
    public float Duration => Curves.Count == 0 ? 0 : Curves.Max(c => c.Duration);
}
