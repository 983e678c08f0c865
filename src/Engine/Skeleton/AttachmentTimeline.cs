namespace Engine.Skeleton;

/// <summary>Switches a slot's placeholder; a null name hides the slot. Always stepped.</summary>
internal sealed class AttachmentTimeline(int slotIndex, float[] times, string?[] names)
    : Timeline(slotIndex, times, AllStepped(times.Length))
{
    public override void Apply(Skeleton skeleton, float time)
    {
        if (!TryFind(time, out var i, out _)) return;
        skeleton.SlotAt(TargetIndex).AttachmentName = names[i];
    }

    private static bool[] AllStepped(int n) => Enumerable.Repeat(true, n).ToArray();
}
