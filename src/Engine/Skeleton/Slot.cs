using Engine.Mathx;

namespace Engine.Skeleton;

/// <summary>A slot of one skeleton instance: the placeholder it shows and its tint.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        Data = data;
        Bone = bone;
        Skeleton = skeleton;
        SetToSetupPose();
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public Skeleton Skeleton { get; }
    public int Index => Data.Index;
    public string Name => Data.Name;

    public Color Color { get; set; }

    /// <summary>Current placeholder name; null hides the slot.</summary>
    public string? AttachmentName { get; set; }

    /// <summary>What the slot shows: the skeleton's skin for the current placeholder, else the data's default skin.</summary>
    public Attachment? Attachment
    {
        get
        {
            var name = AttachmentName;
            if (name is null) return null;
            return Skeleton.Skin?.GetAttachment(Index, name) ?? Skeleton.Data.DefaultSkin?.GetAttachment(Index, name);
        }
    }

    /// <summary>Setup placeholder and setup colour.</summary>
    public void SetToSetupPose()
    {
        Color = Data.Color;
        AttachmentName = Data.AttachmentName;
    }

    public override string ToString() => Name;
}
