using System.Numerics;
using Engine.Animation;
using Engine.Input;
using Engine.Mathx;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Kit;

/// <summary>
/// The look of the button a child should press next: a shine sweeps over it while idle; a press
/// darkens its face and squashes it, the release brings it back and the shine returns 400 ms later.
/// The clips come in three screen shapes, chosen by the window's aspect ratio each time one is played.
/// </summary>
public sealed class NextButtonHighLighting : Component, IPointerDownHandler, IPointerUpHandler, IUpdatable
{
    public const float ColorSeconds = 0.5f;
    public const float ShineReturnSeconds = 0.4f;
    public static readonly Vector2 ShineShift = new(-750, 0);

    private Image _image = null!;
    private ClipPlayer _animation = null!;
    private Color _darkColor;
    private RectTransform _shine = null!;
    private IReadOnlyDictionary<string, AnimationClip> _clips = new Dictionary<string, AnimationClip>();
    private List<(RectTransform Rect, Vector2 Pos, float Rot, Vector2 Scale)> _rest = new();
    private Color _colorFrom = Color.White;
    private Color _colorTo = Color.White;
    private float _colorTime = ColorSeconds;
    private float _shineCountdown = -1;
    private bool _ready;
    private bool _replay;

    public Image Image => _image;
    public RectTransform Shine => _shine;
    public ClipPlayer Animation => _animation;
    public Color DarkColor => _darkColor;

    /// <summary>The clip playing now (null before the first).</summary>
    public string? PlayingClip => _animation?.Clip?.Name;

    public NextButtonHighLighting Init(Image image, ClipPlayer animation, Color darkColor, RectTransform shine,
        IReadOnlyDictionary<string, AnimationClip> clips)
    {
        _image = image;
        _animation = animation;
        _darkColor = darkColor;
        _shine = shine;
        _clips = clips;
        _rest.Clear();
        foreach (var rect in new[] { animation.Transform, shine })
            _rest.Add((rect, rect.AnchoredPosition, rect.LocalRotation, rect.LocalScale));
        _ready = true;
        if (IsActiveAndEnabled) Play(Names().Idle);
        return this;
    }

    /// <summary>The idle, click and unclick clips for a width ÷ height ratio: below 0.5, below 0.6, otherwise.</summary>
    public static (string Idle, string Click, string Unclick) ClipNames(float aspect) =>
        aspect < 0.5f ? ("Idle IPhone14ProMax", "Click IPhone14ProMax", "Unclick IPhone14ProMax")
        : aspect < 0.6f ? ("Idle IPhone8+", "Click IPhone8+", "Unclick IPhone8+")
        : ("Idle IPAD", "Click IPAD", "Unclick IPAD");

    /// <summary>Width ÷ height of the window the button is drawn in.</summary>
    public float Aspect
    {
        get
        {
            var o = GameObject;
            while (o.Parent != null) o = o.Parent;
            if (o.GetComponent<Canvas>() is not { Scale: > 0 } canvas) return 9f / 16f;
            var window = canvas.WindowSize;
            return window.Y > 0 ? window.X / window.Y : 9f / 16f;
        }
    }

    /// <summary>A copy (the tutorial's button in front of its overlay) rests and shines on its own objects.</summary>
    protected override void OnCloned(Component source)
    {
        var original = ((NextButtonHighLighting)source)._rest;
        var rects = new[] { _animation.Transform, _shine };
        _rest = new();
        for (var i = 0; i < original.Count && i < rects.Length; i++)
            _rest.Add((rects[i], original[i].Pos, original[i].Rot, original[i].Scale));
        _shineCountdown = -1;
        _colorTime = ColorSeconds;
        _animation.Stop();
        _replay = true;
    }

    protected override void OnEnable()
    {
        if (_ready && !_replay) Play(Names().Idle);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!_ready) return;
        ColorTo(_darkColor);
        Play(Names().Click);
        _shineCountdown = -1;
        _shine.GameObject.SetActive(false);
        _shine.AnchoredPosition += ShineShift;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!_ready) return;
        ColorTo(Color.White);
        Play(Names().Unclick);
        _shineCountdown = ShineReturnSeconds;
    }

    public void Update(float deltaTime)
    {
        if (!_ready) return;
        if (_replay)
        {
            _replay = false;
            // Whoever made the copy has placed it by now: it rests where it stands, at the original's size.
            if (_rest.Count > 0) _rest[0] = _rest[0] with { Pos = _rest[0].Rect.AnchoredPosition };
            _image.Color = Color.White;
            _shine.GameObject.SetActive(true);
            Play(Names().Idle);
        }
        if (_colorTime < ColorSeconds)
        {
            _colorTime = MathF.Min(ColorSeconds, _colorTime + deltaTime);
            _image.Color = Color.Lerp(_colorFrom, _colorTo, _colorTime / ColorSeconds);
        }
        if (_shineCountdown < 0) return;
        _shineCountdown -= deltaTime;
        if (_shineCountdown > 0) return;
        _shineCountdown = -1;
        _shine.GameObject.SetActive(true);
        Play(Names().Idle);
    }

    private (string Idle, string Click, string Unclick) Names() => ClipNames(Aspect);

    private void ColorTo(Color target)
    {
        _colorFrom = _image.Color;
        _colorTo = target;
        _colorTime = 0;
    }

    private void Play(string clip)
    {
        if (!_clips.TryGetValue(clip, out var c)) return;
        // Each clip starts from the button's own pose, not from where the last one was cut off.
        foreach (var (rect, pos, rot, scale) in _rest)
        {
            rect.AnchoredPosition = pos;
            rect.LocalRotation = rot;
            rect.LocalScale = scale;
        }
        _animation.Clip = c;
        _animation.Play();
    }
}
