using System.Numerics;
using Engine.Mathx;

namespace Engine.Skeleton;

/// <summary>
/// One posable instance of <see cref="SkeletonData"/>. Skeleton space has its origin at the first root
/// bone's setup position, y down, in art units.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;

    // The slots that show something, what they show and their colours, in draw order: rebuilt only
    // after a placeholder, a slot colour or a skin changes, so that collecting a frame's images reads
    // this list and the bones alone.
    private Shown[] _shown = [];
    private int _shownCount;
    private int _slotsVersion;
    private int _bonesVersion;
    private int _shownVersion = -1;
    private Skin? _shownSkin;
    private int _shownSkinVersion;
    private int _shownDefaultVersion;

    private readonly record struct Shown(Bone Bone, int Index, string ImageId, Matrix3x2 CanvasToBone, Color Color);

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        _bones = new Bone[data.Bones.Count];
        foreach (var b in data.Bones)
            _bones[b.Index] = new Bone(b, b.Parent is null ? null : _bones[b.Parent.Index], this);
        _slots = new Slot[data.Slots.Count];
        foreach (var s in data.Slots)
            _slots[s.Index] = new Slot(s, _bones[s.Bone.Index], this);
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => _bones;

    /// <summary>Draw order, back to front.</summary>
    public IReadOnlyList<Slot> Slots => _slots;

    public Bone? RootBone => _bones.Length > 0 ? _bones[0] : null;

    // Straight from the arrays for the timelines, which pose every frame (the lists above are interface calls).
    internal Bone BoneAt(int index) => _bones[index];
    internal Slot SlotAt(int index) => _slots[index];

    /// <summary>Current skin; slots fall back to the data's default skin where it has no entry.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Tint of the whole skeleton, multiplied with each slot's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Uses the skin object itself (not a copy): later changes to it show at once.</summary>
    public void SetSkin(Skin? skin) => Skin = skin;

    /// <exception cref="ArgumentException">The data has no skin of that name.</exception>
    public void SetSkin(string skinName)
    {
        ArgumentNullException.ThrowIfNull(skinName);
        Skin = Data.FindSkin(skinName)
            ?? throw new ArgumentException($"Skeleton '{Data.Name}' has no skin '{skinName}'", nameof(skinName));
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var bone in _bones) bone.SetToSetupPose();
    }

    /// <summary>Every slot back to its setup placeholder and setup colour.</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var slot in _slots) slot.SetToSetupPose();
    }

    public Bone? FindBone(string name) => Data.FindBone(name) is { } b ? _bones[b.Index] : null;
    public Slot? FindSlot(string name) => Data.FindSlot(name) is { } s ? _slots[s.Index] : null;

    /// <summary>Recomputes every bone's world transform from the current local poses.</summary>
    public void UpdateWorldTransform()
    {
        var rootToSkeleton = Matrix3x2.CreateTranslation(-Data.Origin);
        foreach (var bone in _bones)
            bone.World = bone.LocalTransform() * (bone.Parent?.World ?? rootToSkeleton);
    }

    /// <summary>
    /// Appends, in draw order, one item per slot that shows an attachment and is not fully transparent.
    /// Uses the world transforms of the last <see cref="UpdateWorldTransform"/>.
    /// </summary>
    public void CollectDrawItems(List<SkeletonDrawItem> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        for (var i = 0; i < ShownCount; i++)
            if (TryGetDrawItem(i, out var item)) into.Add(item);
    }

    /// <summary>How many slots show an attachment now; <see cref="TryGetDrawItem"/> takes them in draw order.</summary>
    internal int ShownCount
    {
        get
        {
            ShownSlots();
            return _shownCount;
        }
    }

    /// <summary>The draw item of the shown slot at <paramref name="shownIndex"/>; false while it is fully transparent.</summary>
    internal bool TryGetDrawItem(int shownIndex, out SkeletonDrawItem item)
    {
        ref readonly var s = ref _shown[shownIndex];
        var color = Color * s.Color;
        if (color.A <= 0f)
        {
            item = default;
            return false;
        }
        item = new SkeletonDrawItem(s.Index, s.ImageId, s.CanvasToBone * s.Bone.World, color);
        return true;
    }

    /// <summary>A slot's placeholder or colour changed: what the slots show is looked up again.</summary>
    internal void ShownChanged() => _slotsVersion++;

    internal void BoneChanged() => _bonesVersion++;

    /// <summary>Changes with every change to a bone's local pose or a slot's placeholder or colour.</summary>
    internal (int Bones, int Slots) PoseVersion => (_bonesVersion, _slotsVersion);

    private Shown[] ShownSlots()
    {
        var skin = Skin;
        var skinVersion = skin?.Version ?? 0;
        var defaultVersion = Data.DefaultSkin?.Version ?? 0;
        if (_shownVersion == _slotsVersion && ReferenceEquals(skin, _shownSkin)
            && skinVersion == _shownSkinVersion && defaultVersion == _shownDefaultVersion)
            return _shown;
        if (_shown.Length < _slots.Length) _shown = new Shown[_slots.Length];
        _shownCount = 0;
        foreach (var slot in _slots)
        {
            var attachment = slot.Find(out var canvasToBone);
            if (attachment is null) continue;
            _shown[_shownCount++] = new Shown(slot.Bone, slot.Index, attachment.ImageId, canvasToBone, slot.Color);
        }
        (_shownVersion, _shownSkin, _shownSkinVersion, _shownDefaultVersion) = (_slotsVersion, skin, skinVersion, defaultVersion);
        return _shown;
    }

    /// <summary>The art canvas in skeleton space (setup pose).</summary>
    public RectF GetBounds() => new(-Data.Origin.X, -Data.Origin.Y, Data.Width, Data.Height);
}
