/*
 * Bends a tween's linear progress into the fraction it applies, pinned to 0 and 1 at the ends.
 */
namespace Engine.Tweens;

public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case Ease.OutBack:
                const float c1 = 1.70158f, c3 = c1 + 1;
                // Passes 1 before settling: t = 0.5 gives about 1.09.
                return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
            // Default, OutQuad and undefined values land here; 0.5 gives 0.75.
            default: return 1 - (1 - t) * (1 - t);
        }
    }
}
