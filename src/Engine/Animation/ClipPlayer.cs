/*
 * Animates rect transforms and graphics from a rest pose recorded when playback starts. Play
 * stores that pose and shows time zero; Update then advances the clock and calls Apply, which
 * computes position, rotation and scale from the stored pose, not the previous frame, so offsets
 * never accumulate. Stopping leaves the objects in the last applied pose.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Animation;

/// <summary>Plays an <see cref="AnimationClip"/> on its object and the objects below it.</summary>
public sealed class ClipPlayer : Component, IUpdatable
{
    /// <summary>
    /// Keyed by curve path and filled by CaptureRest; assigning another Clip during playback does
    /// not refresh it.
    /// </summary>
    private Dictionary<string, (RectTransform Rect, Vector2 Pos, float Rot, Vector2 Scale, Graphic? Graphic)> _rest = new();
    private float _time;

    public AnimationClip? Clip { get; set; }
    public bool IsPlaying { get; private set; }
    public bool PlayOnEnable { get; set; }

    /// <summary>Raised when a non-looping clip reaches its end.</summary>
    public event Action? Finished;

    public void Play()
    {
        if (Clip == null) return;
        CaptureRest();
        _time = 0;
        IsPlaying = true;
        Apply();
    }

    public void Stop()
    {
        IsPlaying = false;
    }

    /// <summary>A copy animates its own objects: it starts stopped, with no rest pose of the original's.</summary>
    protected internal override void OnCloned(Component source)
    {
        // A new dictionary, because Clear() would empty the source's too if both still referred to
        // the same one.
        _rest = new();
        IsPlaying = false;
        _time = 0;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    public void Update(float deltaTime)
    {
        if (!IsPlaying || Clip == null) return;
        _time += deltaTime;
        var duration = Clip.Duration;
        // Also keeps a zero duration from the modulo below, which would give NaN.
        if (duration <= 0) { IsPlaying = false; return; }
        if (_time >= duration)
        {
            // Keeps the overshoot: time 2.5 with duration 2 continues at 0.5.
            if (Clip.Loop) _time %= duration;
            else
            {
                _time = duration;
                Apply();
                // Cleared before the event, so a Finished handler can call Play and the new run
                // stays on.
                IsPlaying = false;
                Finished?.Invoke();
                return;
            }
        }
        Apply();
    }

    private void CaptureRest()
    {
        _rest.Clear();
        if (Clip == null) return;
        foreach (var path in Clip.Curves.Select(c => c.Path).Distinct())
        {
            var o = path.Length == 0 ? GameObject : GameObject.Find(path);
            // Without an entry here, Apply skips the curves of this path.
            if (o == null) continue;
            var t = o.Transform;
            _rest[path] = (t, t.AnchoredPosition, t.LocalRotation, t.LocalScale, o.GetComponent<Graphic>());
        }
    }

    private void Apply()
    {
        if (Clip == null) return;
        foreach (var (path, rest) in _rest)
        {
            var pos = rest.Pos; var rot = rest.Rot; var scale = rest.Scale;
            var curves = Clip.Curves;
            for (var i = 0; i < curves.Count; i++)
            {
                var c = curves[i];
                if (c.Path != path) continue;
                var v = c.Evaluate(_time);
                switch (c.Property)
                {
                    // Rest scale 2 and curve value 1.5 give 3 on any frame. When curves drive the
                    // same value, the later one in the list wins.
                    case ClipProperty.Scale: scale = rest.Scale * v; break;
                    case ClipProperty.ScaleX: scale.X = rest.Scale.X * v; break;
                    case ClipProperty.ScaleY: scale.Y = rest.Scale.Y * v; break;
                    case ClipProperty.Rotation: rot = rest.Rot + v; break;
                    case ClipProperty.PositionX: pos.X = rest.Pos.X + v; break;
                    case ClipProperty.PositionY: pos.Y = rest.Pos.Y + v; break;
                    case ClipProperty.Alpha:
                        // Alpha replaces the current one instead of building on the rest pose.
                        if (rest.Graphic != null) rest.Graphic.Color = rest.Graphic.Color.WithAlpha(v);
                        break;
                }
            }
            rest.Rect.AnchoredPosition = pos;
            rest.Rect.LocalRotation = rot;
            rest.Rect.LocalScale = scale;
        }
    }
}
