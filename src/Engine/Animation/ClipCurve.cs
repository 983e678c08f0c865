using Engine.Tweens;

namespace Engine.Animation;

/// <summary>
/// Keys (time, value) for one property of one object below the player (empty path = the
/// player's own object). Values are offsets from the rest pose for positions and rotation,
/// factors for scale and absolute for alpha.
/// </summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, ClipProperty property, params (float Time, float Value)[] keys)
    {
        Path = path;
        Property = property;
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public string Path { get; }
    public ClipProperty Property { get; }
    public IReadOnlyList<(float Time, float Value)> Keys { get; }
    public Ease Ease { get; init; } = Ease.InOutCubic;

    public float Evaluate(float time)
    {
        if (Keys.Count == 0) return 0;
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (var i = 1; i < Keys.Count; i++)
        {
            if (time > Keys[i].Time) continue;
            var (t0, v0) = Keys[i - 1];
            var (t1, v1) = Keys[i];
            var u = t1 <= t0 ? 1 : (time - t0) / (t1 - t0);
            return v0 + (v1 - v0) * Easing.Evaluate(Ease, u);
        }
        return Keys[^1].Value;
    }

    public float Duration => Keys.Count == 0 ? 0 : Keys[^1].Time;
}
