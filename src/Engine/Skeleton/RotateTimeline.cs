/*
 * Writes setup rotation plus the keyed offset, so a later call replaces the earlier result instead
 * of adding to it.
 */
namespace Engine.Skeleton;

/// <summary>Adds degrees to a bone's setup rotation.</summary>
internal sealed class RotateTimeline(int boneIndex, float[] times, bool[] stepped, float[] values)
    : Timeline(boneIndex, times, stepped)
{
    public override void Apply(Skeleton skeleton, float time)
    {
        if (!TryFind(time, out var i, out var f)) return;
        var bone = skeleton.BoneAt(TargetIndex);
        var value = f > 0 ? Lerp(values[i], values[i + 1], f) : values[i];
        // Setup 30 with keys 10 and 20 at f = 0.5 gives 45.
        bone.Rotation = bone.Data.Rotation + value;
    }
}
