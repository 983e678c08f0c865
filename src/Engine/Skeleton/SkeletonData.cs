using System.Numerics;

namespace Engine.Skeleton;

/// <summary>Shared, read-only description of one skeleton; many <see cref="Skeleton"/> instances use one data.</summary>
public sealed class SkeletonData
{
    /// <summary>The skin every slot falls back to.</summary>
    public const string DefaultSkinName = "default";

    private readonly Dictionary<string, BoneData> _bonesByName;
    private readonly Dictionary<string, SlotData> _slotsByName;
    private readonly Dictionary<string, Skin> _skinsByName;
    private readonly Dictionary<string, Animation> _animationsByName;

    internal SkeletonData(string name, float width, float height,
        IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots,
        IReadOnlyList<Skin> skins, IReadOnlyList<Animation> animations)
    {
        Name = name;
        Width = width;
        Height = height;
        Bones = bones;
        Slots = slots;
        Skins = skins;
        Animations = animations;
        _bonesByName = bones.ToDictionary(b => b.Name, StringComparer.Ordinal);
        _slotsByName = slots.ToDictionary(s => s.Name, StringComparer.Ordinal);
        _skinsByName = skins.ToDictionary(s => s.Name, StringComparer.Ordinal);
        _animationsByName = animations.ToDictionary(a => a.Name, StringComparer.Ordinal);
        DefaultSkin = FindSkin(DefaultSkinName);
        Origin = bones.Count > 0 ? new Vector2(bones[0].X, bones[0].Y) : Vector2.Zero;
        ComputeSetupTransforms();
    }

    public string Name { get; }

    /// <summary>Size of the shared art canvas, in art units.</summary>
    public float Width { get; }
    public float Height { get; }

    /// <summary>The first root bone's setup position on the canvas: (0, 0) of skeleton space.</summary>
    public Vector2 Origin { get; }

    /// <summary>Parents before children.</summary>
    public IReadOnlyList<BoneData> Bones { get; }

    /// <summary>Draw order, back to front.</summary>
    public IReadOnlyList<SlotData> Slots { get; }

    public IReadOnlyList<Skin> Skins { get; }
    public Skin? DefaultSkin { get; }
    public IReadOnlyList<Animation> Animations { get; }

    public BoneData? FindBone(string name) => _bonesByName.GetValueOrDefault(name);
    public SlotData? FindSlot(string name) => _slotsByName.GetValueOrDefault(name);

    /// <summary>Null when the data has no skin of that name.</summary>
    public Skin? FindSkin(string name) => _skinsByName.GetValueOrDefault(name);

    public Animation? FindAnimation(string name) => _animationsByName.GetValueOrDefault(name);

    private void ComputeSetupTransforms()
    {
        var toSkeleton = Matrix3x2.CreateTranslation(-Origin);
        foreach (var bone in Bones)
        {
            var local = BoneData.Local(bone.X, bone.Y, bone.Rotation, bone.ScaleX, bone.ScaleY);
            bone.SetupWorld = local * (bone.Parent?.SetupWorld ?? toSkeleton);
            // Setup scales are checked non-zero when read, so the setup world is invertible.
            Matrix3x2.Invert(bone.SetupWorld, out var inverse);
            bone.CanvasToLocal = toSkeleton * inverse;
        }
    }
}
