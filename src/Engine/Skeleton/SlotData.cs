using Engine.Mathx;

namespace Engine.Skeleton;

/// <summary>A slot's setup state; the slots' order in the data is the draw order, back to front.</summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone, string? attachmentName, Color color)
    {
        Index = index;
        Name = name;
        Bone = bone;
        AttachmentName = attachmentName;
        Color = color;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }

    /// <summary>Setup placeholder name; null = empty.</summary>
    public string? AttachmentName { get; }

    public Color Color { get; }

    public override string ToString() => Name;
}
