using System.Numerics;

namespace Engine.Skeleton;

/// <summary>A bone's setup pose relative to its parent; a root bone's X, Y are canvas coordinates.</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent, float x, float y, float rotation, float scaleX, float scaleY)
    {
        Index = index;
        Name = name;
        Parent = parent;
        X = x;
        Y = y;
        Rotation = rotation;
        ScaleX = scaleX;
        ScaleY = scaleY;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData? Parent { get; }
    public float X { get; }
    public float Y { get; }

    /// <summary>Degrees; clockwise on screen because y points down.</summary>
    public float Rotation { get; }

    public float ScaleX { get; }
    public float ScaleY { get; }

    /// <summary>Setup world transform in skeleton space (origin = the first root's setup position).</summary>
    public Matrix3x2 SetupWorld { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Canvas point to this bone's local frame in the setup pose.</summary>
    internal Matrix3x2 CanvasToLocal { get; set; } = Matrix3x2.Identity;

    public override string ToString() => Name;

    internal static Matrix3x2 Local(float x, float y, float rotationDegrees, float scaleX, float scaleY) =>
        Matrix3x2.CreateScale(scaleX, scaleY)
        * Matrix3x2.CreateRotation(rotationDegrees * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(x, y);
}
