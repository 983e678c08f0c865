using Engine.Animation;
using Engine.Tweens;

namespace ChibiStudio.Kit;

/// <summary>
/// The nine clips of the next-button highlight for a button of a given width (layout units). The
/// wider the screen, the smaller the layout is drawn, so the wider variants move a little more.
/// </summary>
public static class NextButtonClips
{
    public const string ShinePath = "Shine";

    private sealed record Variant(string Device, float Sweep, float Press, float Overshoot, float Period);

    private static readonly Variant[] Variants =
    [
        new("IPhone14ProMax", 0.32f, 0.92f, 1.05f, 2.6f),
        new("IPhone8+", 0.34f, 0.9f, 1.06f, 2.6f),
        new("IPAD", 0.36f, 0.88f, 1.08f, 2.4f),
    ];

    public static Dictionary<string, AnimationClip> Build(float buttonWidth)
    {
        var clips = new Dictionary<string, AnimationClip>();
        foreach (var v in Variants)
        {
            var sweep = buttonWidth * v.Sweep;
            var idle = new AnimationClip($"Idle {v.Device}", true,
                new ClipCurve(ShinePath, ClipProperty.PositionX, (0f, -sweep), (1.1f, sweep), (v.Period, sweep)) { Ease = Ease.InOutCubic },
                new ClipCurve(ShinePath, ClipProperty.Alpha, (0f, 0f), (0.45f, 1f), (0.75f, 1f), (1.1f, 0f), (v.Period, 0f)) { Ease = Ease.Linear },
                new ClipCurve("", ClipProperty.Scale, (0f, 1f), (1.1f, 1f), (1.4f, 1.03f), (1.8f, 1f), (v.Period, 1f)));
            var click = new AnimationClip($"Click {v.Device}", false,
                new ClipCurve("", ClipProperty.Scale, (0f, 1f), (0.12f, v.Press)));
            var unclick = new AnimationClip($"Unclick {v.Device}", false,
                new ClipCurve("", ClipProperty.Scale, (0f, v.Press), (0.16f, v.Overshoot), (0.32f, 1f)));
            foreach (var c in new[] { idle, click, unclick }) clips[c.Name] = c;
        }
        return clips;
    }
}
