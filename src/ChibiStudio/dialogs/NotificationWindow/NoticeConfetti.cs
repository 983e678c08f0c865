using System.Numerics;
using Engine.Scene;

namespace NotificationWindow;

/// <summary>
/// Confetti falling over the notice, swaying and turning, for a few seconds after it is enabled.
/// The pieces are the object's children; each one's column, delay and speed follow from its place.
/// </summary>
public sealed class NoticeConfetti : Component, IUpdatable
{
    public const float Seconds = 3.2f;
    private const float Top = -760;
    private const float Bottom = 760;
    private const float Width = 860;

    private float _time = Seconds;

    public bool IsFalling => _time < Seconds;

    /// <summary>Starts the fall from the top.</summary>
    public void Burst()
    {
        _time = 0;
        Place();
    }

    public void Update(float deltaTime)
    {
        if (!IsFalling) return;
        _time += deltaTime;
        Place();
    }

    private void Place()
    {
        var pieces = GameObject.Children;
        var n = pieces.Count;
        for (var i = 0; i < n; i++)
        {
            var piece = pieces[i];
            // A spread that looks random but is the same every time: golden-ratio steps.
            var u = (i * 0.618034f) % 1f;
            var x = (u - 0.5f) * Width;
            var delay = (i % 7) * 0.12f;
            var speed = 420 + (i * 37 % 5) * 70;
            var t = _time - delay;
            var shown = t > 0 && _time < Seconds;
            piece.SetActive(shown);
            if (!shown) continue;
            var y = Top + (speed * t) % (Bottom - Top);
            piece.Transform.AnchoredPosition = new Vector2(x + 40 * MathF.Sin(t * 3 + i), y);
            piece.Transform.LocalRotation = t * (i % 2 == 0 ? 220 : -180);
        }
    }
}
