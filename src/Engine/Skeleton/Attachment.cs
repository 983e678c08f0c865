using System.Numerics;

namespace Engine.Skeleton;

/// <summary>
/// An image shown in a slot. Immutable so that skins can share instances when they are combined.
/// The optional offset is applied in the slot bone's frame, around the bone's origin:
/// scale, then rotate, then translate.
/// </summary>
public sealed class Attachment
{
    public Attachment(string imageId, float x = 0, float y = 0, float rotation = 0, float scaleX = 1, float scaleY = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(imageId);
        ImageId = imageId;
        X = x;
        Y = y;
        Rotation = rotation;
        ScaleX = scaleX;
        ScaleY = scaleY;
        HasOffset = x != 0 || y != 0 || rotation != 0 || scaleX != 1 || scaleY != 1;
        Offset = HasOffset ? BoneData.Local(x, y, rotation, scaleX, scaleY) : Matrix3x2.Identity;
    }

    public string ImageId { get; }
    public float X { get; }
    public float Y { get; }
    public float Rotation { get; }
    public float ScaleX { get; }
    public float ScaleY { get; }
    public bool HasOffset { get; }
    public Matrix3x2 Offset { get; }

    public override string ToString() => ImageId;
}
