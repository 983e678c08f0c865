using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Stage;

/// <summary>
/// The handle of the selection frame: dragging it turns the doll to face the pointer (absolute,
/// not relative to the grab) and sizes it by the pointer's distance from the pivot. A press or a
/// tap on it is a press or a tap on the doll. Near a control or the window's edge it moves to
/// another corner of the frame (mirrored), so a press on it never lands on a hub button.
/// </summary>
public sealed class ScalingFrame : Component, IDragHandler, IEndDragHandler
{
    public const float MinScale = 0.45f;
    public const float MaxScale = 1.4f;

    private static readonly Vector2[] Corners = [new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)];

    internal RectTransform _rectTransform = null!;
    internal DollImage _dollImage = null!;

    /// <summary>The bar joining the frame's edge to the handle; follows the handle's corner.</summary>
    internal RectTransform? _stalk;

    private readonly GameObject[] _root = new GameObject[1];

    /// <summary>Scale per world unit of pointer distance.</summary>
    public float offs { get; set; } = 0.39f;

    /// <summary>Degrees added to the pointer's angle.</summary>
    public float Rotationoffset { get; set; } = 292f;

    /// <summary>Where an upright doll at scale 1 wears the handle, in layout units from the pivot (y down).</summary>
    public Vector2 RestPosition => RestPositionFor(offs, Rotationoffset);

    /// <summary>The frame's corner that wears the handle: (1, 1) the template's top right; -1 mirrors that axis.</summary>
    public Vector2 Corner { get; private set; } = Vector2.One;

    public static Vector2 RestPositionFor(float offs, float rotationOffset)
    {
        var angle = (360f - rotationOffset) * MathF.PI / 180f;
        var distance = StageSpace.LayoutUnitsPerWorldUnit / offs;
        return new Vector2(MathF.Cos(angle) * distance, -MathF.Sin(angle) * distance);
    }

    public void OnDrag(PointerEventData e)
    {
        if (_dollImage.isActiveTutor || _dollImage._stage is not { } stage) return;
        var camera = stage.Camera();
        var d = camera.ScreenToWorld(e.Position) - camera.ScreenToWorld(_rectTransform.WorldPosition);
        var difference = new Vector3(d, 0);
        RotationDoll(difference);
        SacalingDoll(difference);
        if (!_sounded) stage.Resized();
        _sounded = true;
    }

    private bool _sounded;

    public void OnEndDrag(PointerEventData e)
    {
        _sounded = false;
        _dollImage.SaveChangeTransform();
        KeepReachable();
    }

    public void RotationDoll(Vector3 difference)
    {
        var length = difference.Length();
        var n = length > 0.00001f ? difference / length : Vector3.Zero;
        var angle = MathF.Atan2(n.Y, n.X) * 180f / MathF.PI;
        _dollImage.StageRotation = angle + Rotationoffset + CornerTurn();
    }

    /// <summary>Degrees from the template's handle direction to the current corner's, so a handle on any corner turns the doll absolutely.</summary>
    private float CornerTurn()
    {
        var rest = 360f - Rotationoffset;
        var a = rest * MathF.PI / 180f;
        return rest - MathF.Atan2(Corner.Y * MathF.Sin(a), Corner.X * MathF.Cos(a)) * 180f / MathF.PI;
    }

    /// <summary>
    /// Puts the handle on the template's corner when a press could reach it there, else keeps it
    /// where it is, else tries the other corners. Called between gestures only: moving it during a
    /// handle drag would make the doll jump.
    /// </summary>
    public void KeepReachable()
    {
        var was = Corner;
        if (TryCorner(Vector2.One) || TryCorner(was)) return;
        foreach (var corner in Corners)
            if (corner != was && TryCorner(corner)) return;
        PlaceAt(was);
    }

    private bool TryCorner(Vector2 corner)
    {
        PlaceAt(corner);
        return Reachable();
    }

    internal void PlaceAt(Vector2 corner)
    {
        Corner = corner;
        var at = RestPosition * corner;
        Transform.AnchoredPosition = at;
        if (_stalk == null || at.Y == 0) return;
        var start = at * (_dollImage._frame.Transform.Size.Y / 2 / MathF.Abs(at.Y));
        var along = at - start;
        _stalk.AnchoredPosition = (start + at) / 2;
        _stalk.SizeDelta = new Vector2(_stalk.SizeDelta.X, along.Length());
        _stalk.LocalRotation = MathF.Atan2(-along.X, along.Y) * 180f / MathF.PI;
    }

    /// <summary>Inside the window and under no control: its middle and the points around it hit a doll or the stage's picture.</summary>
    private bool Reachable()
    {
        var root = GameObject;
        while (root.Parent != null) root = root.Parent;
        _root[0] = root;
        var r = Transform.LocalRect;
        for (var i = 0; i < 5; i++)
        {
            var offset = i == 0 ? Vector2.Zero : new Vector2(i % 2 == 0 ? 0.3f : -0.3f, i < 3 ? 0.3f : -0.3f) * r.Size;
            var hit = UiTree.HitTest(_root, Transform.LocalToWorld(r.Center + offset));
            if (hit == null || hit.GetComponentInParent<DollImage>() == null && hit.GetComponent<GameBackground>() == null) return false;
        }
        return true;
    }

    public void SacalingDoll(Vector3 difference)
    {
        var s = difference.Length() * offs;
        if (s > MaxScale || s < MinScale) return;
        _rectTransform.LocalScale = new Vector2(s, s);
        SetSizeArrows();
    }

    /// <summary>Keeps the handle its own size on screen whatever the doll's scale.</summary>
    public void SetSizeArrows()
    {
        var s = _rectTransform.LocalScale;
        Transform.LocalScale = new Vector2(s.X == 0 ? 1 : 1 / s.X, s.Y == 0 ? 1 : 1 / s.Y);
    }
}
