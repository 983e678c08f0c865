using System.Numerics;

namespace Engine.Skeleton;

/// <summary>A bone of one skeleton instance: its current local pose and its world transform.</summary>
public sealed class Bone
{
    private readonly Skeleton _skeleton;
    private float _x, _y, _rotation, _scaleX, _scaleY;

    internal Bone(BoneData data, Bone? parent, Skeleton skeleton)
    {
        Data = data;
        Parent = parent;
        _skeleton = skeleton;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Bone? Parent { get; }
    public int Index => Data.Index;
    public string Name => Data.Name;

    // A change tells the skeleton, so that a pose nothing changed need not be worked out again.
    public float X { get => _x; set => Set(ref _x, value); }
    public float Y { get => _y; set => Set(ref _y, value); }

    /// <summary>Degrees, clockwise on screen.</summary>
    public float Rotation { get => _rotation; set => Set(ref _rotation, value); }

    public float ScaleX { get => _scaleX; set => Set(ref _scaleX, value); }
    public float ScaleY { get => _scaleY; set => Set(ref _scaleY, value); }

    private void Set(ref float field, float value)
    {
        if (BitConverter.SingleToInt32Bits(field) == BitConverter.SingleToInt32Bits(value)) return;
        field = value;
        _skeleton.BoneChanged();
    }

    /// <summary>Local to skeleton space, as of the last <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix3x2 World { get; internal set; } = Matrix3x2.Identity;

    public Vector2 WorldPosition => World.Translation;

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    internal Matrix3x2 LocalTransform() => BoneData.Local(X, Y, Rotation, ScaleX, ScaleY);

    public override string ToString() => Name;
}
