/*
 * Builds tweens from a pair of closures that share a local start value: capture reads it from the
 * target, and apply writes the blend for the eased progress. Capture runs once, after any delay
 * and before the first apply, so repeats reuse the same start. The object passed as target is also
 * the key for the runner's Kill and IsTweening, so killing by a rect stops its moves, scales,
 * rotations and shakes together.
 */
using System.Numerics;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>The tweens the screens use, started on the runner they are called on.</summary>
public static class Tweens
{
    public static Tween Custom(this TweenRunner runner, object target, float duration, Action<float> apply, Action? capture = null) =>
        runner.Add(new Tween(target, duration, capture ?? (() => { }), apply));

    public static Tween Fade(this TweenRunner runner, CanvasGroup group, float to, float duration)
    {
        float from = 0;
        // Fading from 1 to 0 gives 0.75 at progress 0.25.
        return runner.Custom(group, duration, t => group.Alpha = from + (to - from) * t, () => from = group.Alpha);
    }

    public static Tween Fade(this TweenRunner runner, Graphic graphic, float to, float duration)
    {
        float from = 0;
        // Rereads the colour at each step and replaces just its alpha, so a red, green or blue
        // change made meanwhile survives.
        return runner.Custom(graphic, duration, t => graphic.Color = graphic.Color.WithAlpha(from + (to - from) * t), () => from = graphic.Color.A);
    }

    public static Tween ColorTo(this TweenRunner runner, Graphic graphic, Color to, float duration)
    {
        var from = Color.White;
        return runner.Custom(graphic, duration, t => graphic.Color = Color.Lerp(from, to, t), () => from = graphic.Color);
    }

    /// <summary>Moves the pivot to a window position.</summary>
    public static Tween Move(this TweenRunner runner, RectTransform rect, Vector2 windowTo, float duration)
    {
        var from = Vector2.Zero;
        return runner.Custom(rect, duration, t => rect.SetWorldPosition(Vector2.Lerp(from, windowTo, t)), () => from = rect.WorldPosition);
    }

    public static Tween AnchorPos(this TweenRunner runner, RectTransform rect, Vector2 to, float duration)
    {
        var from = Vector2.Zero;
        return runner.Custom(rect, duration, t => rect.AnchoredPosition = Vector2.Lerp(from, to, t), () => from = rect.AnchoredPosition);
    }

    public static Tween Scale(this TweenRunner runner, RectTransform rect, Vector2 to, float duration)
    {
        var from = Vector2.One;
        return runner.Custom(rect, duration, t => rect.LocalScale = Vector2.Lerp(from, to, t), () => from = rect.LocalScale);
    }

    public static Tween Scale(this TweenRunner runner, RectTransform rect, float to, float duration) => runner.Scale(rect, new Vector2(to), duration);

    /// <summary>Rotates to an angle in degrees (no wrap: 0 to 360 turns once).</summary>
    public static Tween Rotate(this TweenRunner runner, RectTransform rect, float to, float duration)
    {
        float from = 0;
        // Going from 350 to 10 turns back through 340 degrees, not on through 20.
        return runner.Custom(rect, duration, t => rect.LocalRotation = from + (to - from) * t, () => from = rect.LocalRotation);
    }

    /// <summary>Shakes the anchored position and returns it to where it was.</summary>
    public static Tween Shake(this TweenRunner runner, RectTransform rect, float duration, float strength = 20f, int vibrato = 10)
    {
        var origin = Vector2.Zero;
        return runner.Custom(rect, duration, t =>
        {
            var decay = 1 - t;
            // A sine makes vibrato full swings while decay shrinks them to nothing: with the
            // defaults, progress 0.025 is the first peak, 20 * 0.975 = 19.5 to the side.
            var offset = MathF.Sin(t * vibrato * MathF.PI * 2) * strength * decay;
            // Offsets from the captured origin, not the current position, so steps don't
            // accumulate; linear easing keeps the swings evenly spaced in time.
            rect.AnchoredPosition = t >= 1 ? origin : origin + new Vector2(offset, 0);
        }, () => origin = rect.AnchoredPosition).SetEase(Ease.Linear);
    }

}
