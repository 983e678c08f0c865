using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace ChibiStudio.Stage;

/// <summary>
/// What a photo looks like to a child: a white flash over the stage, then the picture, large, shrinking
/// as it flies into the gallery button, whose counter bumps when it lands.
/// </summary>
public sealed class PhotoFeedback : Component
{
    public const float FlashSeconds = 0.45f;
    public const float HoldSeconds = 0.25f;
    public const float FlightSeconds = 0.6f;
    private const float FlightEndScale = 0.1f;

    internal Image Flash { get; set; } = null!;
    internal RectTransform Flyer { get; set; } = null!;
    internal Image FlyerPicture { get; set; } = null!;
    internal GameObject Badge { get; set; } = null!;
    internal Text BadgeText { get; set; } = null!;

    /// <summary>Where the picture flies to: the gallery button.</summary>
    internal RectTransform Target { get; set; } = null!;

    private TweenRunner? _tweens;

    public void Use(TweenRunner tweens) => _tweens = tweens;

    /// <summary>Whether a picture is on its way (from its showing to its landing).</summary>
    public bool IsFlying => Flyer.GameObject.ActiveSelf;

    public bool IsFlashing => Flash.GameObject.ActiveSelf;

    public int Count { get; private set; }

    private int _pending = -1;

    /// <summary>A photo is being taken: the counter goes up when its picture lands in the button, not before.</summary>
    public void Expect() => _pending = Count;

    /// <summary>No picture will fly after all: the counter shows what it holds at once.</summary>
    public void Settle()
    {
        var pending = _pending;
        _pending = -1;
        if (pending >= 0) SetCount(pending);
    }

    public void FlashNow()
    {
        Flash.GameObject.SetActive(true);
        Flash.Color = Flash.Color with { A = 0.95f };
        if (_tweens == null) return;
        _tweens.Kill(Flash);
        _tweens.Fade(Flash, 0f, FlashSeconds).SetEase(Ease.OutQuad).OnComplete(() => Flash.GameObject.SetActive(false));
    }

    /// <summary>Shows the picture over the stage, then flies it into the target; <paramref name="landed"/> runs on arrival.</summary>
    public void Fly(Sprite picture, Action? landed)
    {
        FlyerPicture.Sprite = picture;
        var flyer = Flyer;
        flyer.GameObject.SetActive(true);
        var parent = flyer.GameObject.Parent!.Transform;
        var from = parent.WorldCenter;
        flyer.SetWorldPosition(from);
        flyer.LocalScale = Vector2.One;
        flyer.LocalRotation = 0;
        if (_tweens == null)
        {
            Land(landed);
            return;
        }
        _tweens.Kill(flyer);
        var to = Target.WorldCenter;
        var hold = HoldSeconds / (HoldSeconds + FlightSeconds);
        _tweens.Custom(flyer, HoldSeconds + FlightSeconds, t =>
            {
                var u = t <= hold ? 0 : (t - hold) / (1 - hold);
                var e = u * u * (3 - 2 * u);
                // A gentle arc: up a little on the way, so it reads as thrown, not slid.
                var arc = new Vector2(0, -160 * MathF.Sin(MathF.PI * e));
                flyer.SetWorldPosition(Vector2.Lerp(from, to, e) + arc * parent.WorldMatrix.M11);
                flyer.LocalScale = new Vector2(1 + (FlightEndScale - 1) * e);
                flyer.LocalRotation = -8 * e;
            })
            .OnComplete(() => Land(landed));
    }

    private void Land(Action? landed)
    {
        Flyer.GameObject.SetActive(false);
        Settle();
        Bump();
        landed?.Invoke();
    }

    /// <summary>The counter on the gallery button: hidden at none.</summary>
    public void SetCount(int count)
    {
        if (_pending >= 0 && count > Count)
        {
            // A new photo on its way: shown on landing.
            _pending = count;
            return;
        }
        _pending = -1;
        Count = count;
        Badge.SetActive(count > 0);
        BadgeText.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Bump()
    {
        if (_tweens == null) return;
        var rect = Badge.Transform;
        _tweens.Kill(rect);
        rect.LocalScale = new Vector2(1.6f);
        _tweens.Scale(rect, 1f, 0.35f).SetEase(Ease.OutBack);
    }
}
