using System.Numerics;
using Engine.Input;
using Engine.Scene;

namespace ChibiStudio.Stage;

/// <summary>
/// The handle of the selection frame: dragging it turns the doll to face the pointer (absolute,
/// not relative to the grab) and sizes it by the pointer's distance from the pivot. A press or a
/// tap on it is a press or a tap on the doll.
/// </summary>
public sealed class ScalingFrame : Component, IDragHandler, IEndDragHandler
{
    public const float MinScale = 0.45f;
    public const float MaxScale = 1.4f;

    internal RectTransform _rectTransform = null!;
    internal DollImage _dollImage = null!;

    /// <summary>Scale per world unit of pointer distance.</summary>
    public float offs { get; set; } = 0.39f;

    /// <summary>Degrees added to the pointer's angle.</summary>
    public float Rotationoffset { get; set; } = 292f;

    /// <summary>Where an upright doll at scale 1 wears the handle, in layout units from the pivot (y down).</summary>
    public Vector2 RestPosition => RestPositionFor(offs, Rotationoffset);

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
    }

    public void OnEndDrag(PointerEventData e) => _dollImage.SaveChangeTransform();

    public void RotationDoll(Vector3 difference)
    {
        var length = difference.Length();
        var n = length > 0.00001f ? difference / length : Vector3.Zero;
        var angle = MathF.Atan2(n.Y, n.X) * 180f / MathF.PI;
        _dollImage.StageRotation = angle + Rotationoffset;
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
