namespace Engine.Skeleton;

/// <summary>One attachment of a skin: what a slot shows for one placeholder name.</summary>
public readonly record struct SkinEntry(int SlotIndex, string Placeholder, Attachment Attachment);
