namespace Engine.Skeleton;

/// <summary>
/// Maps (slot index, placeholder name) to an attachment. Attachments are immutable and shared,
/// so adding one skin to another copies references only.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Placeholder), Attachment> _attachments = new();

    public Skin(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Bumped by every change, so a slot can keep the attachment it found until the skin changes.</summary>
    internal int Version { get; private set; }

    public int Count => _attachments.Count;

    public IEnumerable<SkinEntry> Entries
    {
        get
        {
            foreach (var (key, attachment) in _attachments)
                yield return new SkinEntry(key.Slot, key.Placeholder, attachment);
        }
    }

    /// <summary>Copies every entry of <paramref name="other"/>; an entry for the same slot and placeholder is replaced.</summary>
    public void AddSkin(Skin other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this)) return;
        Version++;
        _attachments.EnsureCapacity(_attachments.Count + other._attachments.Count);
        foreach (var (key, attachment) in other._attachments)
            _attachments[key] = attachment;
    }

    /// <summary>Sets or, with a null attachment, removes the entry.</summary>
    public void SetAttachment(int slotIndex, string placeholder, Attachment? attachment)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slotIndex);
        ArgumentNullException.ThrowIfNull(placeholder);
        Version++;
        if (attachment is null) _attachments.Remove((slotIndex, placeholder));
        else _attachments[(slotIndex, placeholder)] = attachment;
    }

    public Attachment? GetAttachment(int slotIndex, string placeholder) =>
        _attachments.GetValueOrDefault((slotIndex, placeholder));

    public void Clear()
    {
        Version++;
        _attachments.Clear();
    }

    public override string ToString() => Name;
}
