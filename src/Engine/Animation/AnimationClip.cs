namespace Engine.Animation;

/// <summary>A small keyframed animation of UI objects (a pulsing button, a logo reveal).</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, bool loop, params ClipCurve[] curves)
    {
        Name = name;
        Loop = loop;
        Curves = curves;
        Duration = curves.Length == 0 ? 0 : curves.Max(c => c.Duration);
    }

    public string Name { get; }
    public bool Loop { get; }
    public IReadOnlyList<ClipCurve> Curves { get; }
    public float Duration { get; }
}
