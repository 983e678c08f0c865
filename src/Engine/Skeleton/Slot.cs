using System.Numerics;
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

    private Color _color;
    private string? _attachmentName;

    public Color Color
    {
        get => _color;
        set
        {
            if (SameBits(value, _color)) return;
            _color = value;
            Skeleton.ShownChanged();
        }
    }

    /// <summary>Current placeholder name; null hides the slot.</summary>
    public string? AttachmentName
    {
        get => _attachmentName;
        set
        {
            if (ReferenceEquals(value, _attachmentName)) return;
            _attachmentName = value;
            Skeleton.ShownChanged();
        }
    }

    // What the last look-up found and what it was found with: drawing asks every frame, and the
    // placeholder and skins mostly stay the same, so the two dictionary look-ups run only after a change.
    private string? _foundName;
    private Skin? _foundSkin;
    private int _foundSkinVersion;
    private int _foundDefaultVersion = -1;
    private Attachment? _found;
    private Matrix3x2 _foundCanvasToBone;

    /// <summary>What the slot shows: the skeleton's skin for the current placeholder, else the data's default skin.</summary>
    public Attachment? Attachment => Find(out _);

    /// <summary>The attachment and the matrix that takes the art canvas into the bone's frame for it.</summary>
    internal Attachment? Find(out Matrix3x2 canvasToBone)
    {
        var name = AttachmentName;
        canvasToBone = default;
        if (name is null) return null;
        var skin = Skeleton.Skin;
        var defaults = Skeleton.Data.DefaultSkin;
        var skinVersion = skin?.Version ?? 0;
        var defaultVersion = defaults?.Version ?? 0;
        if (!ReferenceEquals(name, _foundName) || !ReferenceEquals(skin, _foundSkin)
            || skinVersion != _foundSkinVersion || defaultVersion != _foundDefaultVersion)
        {
            _found = skin?.GetAttachment(Index, name) ?? defaults?.GetAttachment(Index, name);
            _foundCanvasToBone = _found is { HasOffset: true } ? Bone.Data.CanvasToLocal * _found.Offset : Bone.Data.CanvasToLocal;
            (_foundName, _foundSkin, _foundSkinVersion, _foundDefaultVersion) = (name, skin, skinVersion, defaultVersion);
        }
        canvasToBone = _foundCanvasToBone;
        return _found;
    }

    /// <summary>Setup placeholder and setup colour.</summary>
    public void SetToSetupPose()
    {
        Color = Data.Color;
        AttachmentName = Data.AttachmentName;
    }

    private static bool SameBits(Color a, Color b) =>
        BitConverter.SingleToInt32Bits(a.R) == BitConverter.SingleToInt32Bits(b.R) && BitConverter.SingleToInt32Bits(a.G) == BitConverter.SingleToInt32Bits(b.G)
        && BitConverter.SingleToInt32Bits(a.B) == BitConverter.SingleToInt32Bits(b.B) && BitConverter.SingleToInt32Bits(a.A) == BitConverter.SingleToInt32Bits(b.A);

    public override string ToString() => Name;
}
