/*
 * Overwrites the slot's colour with a blend of the keys around the given time.
 */
using Engine.Mathx;

namespace Engine.Skeleton;

/// <summary>Sets a slot's tint.</summary>
internal sealed class ColorTimeline(int slotIndex, float[] times, bool[] stepped, Color[] colors)
    : Timeline(slotIndex, times, stepped)
{
    public override void Apply(Skeleton skeleton, float time)
    {
        if (!TryFind(time, out var i, out var f)) return;
        // At f = 0 the next key is not read, so i may be the last index.
        skeleton.SlotAt(TargetIndex).Color = f > 0 ? Color.Lerp(colors[i], colors[i + 1], f) : colors[i];
    }
}
