using System.Numerics;
using Engine.Mathx;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Stage;

/// <summary>
/// Two or three small things that move over the stage's background (twinkling stars, a drifting
/// cloud, a swimming fish, falling snow), placed on the wide room's canvas so they stay where they
/// belong however the window crops it. Drawn under the characters; they take no taps.
/// </summary>
public sealed class BackgroundAmbience : Component, IUpdatable
{
    public enum Motion { Twinkle, Drift, Swim, Bob, Rise, Fall, Flutter }

    /// <summary>One moving piece: its picture, where it sits on the room's canvas (the portrait column's units, 0..1080 across), its size, how it moves.</summary>
    public readonly record struct Mote(string Sprite, float X, float Y, float Size, Motion Motion, float Amplitude, float Period, float Phase);

    /// <summary>The wide rooms' canvas: 4480 x 1920, the portrait column starting 1700 in.</summary>
    public const float CanvasWidth = 4480, CanvasHeight = 1920, ColumnLeft = 1700;

    public const int MaxMotes = 3;

    /// <summary>Per background index (appended as backgrounds are).</summary>
    public static readonly Mote[][] Rooms =
    [
        [new("fx/butterfly", 520, 700, 70, Motion.Flutter, 120, 7, 0), new("fx/twinkle", 880, 520, 56, Motion.Twinkle, 0, 2.4f, 0),
            new("fx/twinkle", 150, 1000, 44, Motion.Twinkle, 0, 3, 1.3f)],
        [new("fx/cloud", 400, 360, 220, Motion.Drift, 160, 24, 0), new("fx/butterfly", 300, 820, 64, Motion.Flutter, 140, 8, 0),
            new("fx/butterfly", 820, 900, 52, Motion.Flutter, 100, 6, 2)],
        [new("fx/gull", 300, 420, 90, Motion.Drift, 260, 14, 0), new("fx/cloud", 760, 300, 200, Motion.Drift, 120, 26, 3),
            new("fx/twinkle", 600, 900, 44, Motion.Twinkle, 0, 2.2f, 0.7f)],
        [new("fx/cloud", 260, 300, 200, Motion.Drift, 150, 28, 0), new("fx/twinkle", 700, 420, 52, Motion.Twinkle, 0, 2.6f, 0),
            new("fx/twinkle", 380, 600, 40, Motion.Twinkle, 0, 3.2f, 1.1f)],
        [new("fx/star", 300, 500, 48, Motion.Twinkle, 0, 2.2f, 0), new("fx/twinkle", 660, 180, 60, Motion.Twinkle, 0, 3, 1),
            new("fx/twinkle", 980, 760, 44, Motion.Twinkle, 0, 2.6f, 2)],
        [new("fx/candy", 200, 500, 80, Motion.Bob, 26, 3.4f, 0), new("fx/twinkle", 760, 300, 50, Motion.Twinkle, 0, 2.4f, 0),
            new("fx/twinkle", 520, 760, 40, Motion.Twinkle, 0, 3, 1.5f)],
        [new("fx/snowflake", 220, 200, 44, Motion.Fall, 1000, 9, 0), new("fx/snowflake", 640, 100, 36, Motion.Fall, 1100, 11, 4),
            new("fx/snowflake", 940, 300, 40, Motion.Fall, 900, 8, 2)],
        [new("fx/balloon", 120, 560, 110, Motion.Bob, 30, 4, 0), new("fx/balloon2", 960, 620, 110, Motion.Bob, 26, 4.6f, 1.5f),
            new("fx/twinkle", 540, 420, 50, Motion.Twinkle, 0, 2.4f, 0)],
        [new("fx/fish", 300, 640, 150, Motion.Swim, 260, 12, 0), new("fx/fish2", 760, 900, 120, Motion.Swim, 200, 9, 3),
            new("fx/bubble", 560, 1100, 40, Motion.Rise, 800, 6, 0)],
        [new("fx/firefly", 260, 1000, 44, Motion.Flutter, 110, 6, 0), new("fx/firefly", 760, 880, 40, Motion.Flutter, 90, 7, 2),
            new("fx/firefly", 520, 1300, 36, Motion.Flutter, 80, 5, 4)],
    ];

    private readonly GameObject?[] _objects = new GameObject?[MaxMotes];
    private readonly Image?[] _images = new Image?[MaxMotes];
    private Mote[] _motes = [];
    private Func<string, Sprite?>? _sprites;
    private float _time;

    public int Index { get; private set; } = -1;

    /// <summary>What moves now (for tests): the pieces of the shown room.</summary>
    public IReadOnlyList<Mote> Motes => _motes;

    public BackgroundAmbience Build(Func<string, Sprite?> sprites, int index)
    {
        _sprites = sprites;
        for (var i = 0; i < MaxMotes; i++)
        {
            var o = new GameObject($"Ambient{i}", GameObject);
            o.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
            var image = o.AddComponent<Image>();
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            _objects[i] = o;
            _images[i] = image;
        }
        Show(index);
        return this;
    }

    /// <summary>Shows the pieces of background <paramref name="index"/>; none for an unknown one.</summary>
    public void Show(int index)
    {
        Index = index;
        _motes = index >= 0 && index < Rooms.Length ? Rooms[index] : [];
        for (var i = 0; i < MaxMotes; i++)
        {
            var shown = i < _motes.Length;
            _objects[i]?.SetActive(shown);
            if (shown && _images[i] is { } image) image.Sprite = _sprites?.Invoke("backgrounds/" + _motes[i].Sprite);
        }
        Place();
    }

    public void Update(float deltaTime)
    {
        _time += deltaTime;
        Place();
    }

    private void Place()
    {
        var rect = Transform.LocalRect;
        var cover = Image.CoverAspect(rect, CanvasWidth / CanvasHeight);
        var unit = cover.Height / CanvasHeight;
        var centre = rect.Center;
        for (var i = 0; i < _motes.Length && i < MaxMotes; i++)
        {
            var m = _motes[i];
            var o = _objects[i];
            var image = _images[i];
            if (o == null || image == null) continue;
            var (offset, scale, alpha, turn) = Pose(m, _time);
            var x = cover.X + (ColumnLeft + m.X + offset.X) * unit;
            var y = cover.Y + (m.Y + offset.Y) * unit;
            o.Transform.AnchoredPosition = new Vector2(x, y) - centre;
            o.Transform.SizeDelta = new Vector2(m.Size * unit * 1.6f, m.Size * unit);
            o.Transform.LocalScale = scale;
            o.Transform.LocalRotation = turn;
            image.Color = Color.White.WithAlpha(alpha);
        }
    }

    /// <summary>Where a piece is at a time: offset in canvas units, scale, opacity, rotation.</summary>
    public static (Vector2 Offset, Vector2 Scale, float Alpha, float Rotation) Pose(Mote m, float time)
    {
        var p = m.Period <= 0 ? 0 : (time + m.Phase) / m.Period;
        var w = 2 * MathF.PI * p;
        var loop = p - MathF.Floor(p);
        switch (m.Motion)
        {
            case Motion.Twinkle:
                var k = 0.5f + 0.5f * MathF.Sin(w);
                return (Vector2.Zero, new Vector2(0.75f + 0.35f * k), 0.3f + 0.7f * k, 20 * MathF.Sin(w * 0.5f));
            case Motion.Drift:
                return (new Vector2(m.Amplitude * MathF.Sin(w), 0), Vector2.One, 1, 0);
            case Motion.Swim:
                // faces the way it swims
                var facing = MathF.Cos(w) >= 0 ? -1 : 1;
                return (new Vector2(m.Amplitude * MathF.Sin(w), 14 * MathF.Sin(w * 3)), new Vector2(facing, 1), 1, 0);
            case Motion.Bob:
                return (new Vector2(0, m.Amplitude * MathF.Sin(w)), Vector2.One, 1, 4 * MathF.Sin(w + 1));
            case Motion.Rise:
                return (new Vector2(16 * MathF.Sin(w * 3), -m.Amplitude * loop), Vector2.One, Fade(loop), 0);
            case Motion.Fall:
                return (new Vector2(40 * MathF.Sin(w * 2), m.Amplitude * loop), Vector2.One, Fade(loop), 90 * loop);
            case Motion.Flutter:
                var flap = 0.6f + 0.4f * MathF.Abs(MathF.Sin(w * 6));
                return (new Vector2(m.Amplitude * MathF.Sin(w), 0.5f * m.Amplitude * MathF.Sin(w * 2)), new Vector2(flap, 1), 1, 0);
            default:
                return (Vector2.Zero, Vector2.One, 1, 0);
        }
    }

    /// <summary>In over the first tenth of a loop, out over the last: a loop never pops.</summary>
    private static float Fade(float loop) => MathF.Min(1, MathF.Min(loop, 1 - loop) * 10);
}
