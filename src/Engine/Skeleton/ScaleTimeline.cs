/*
 * Multiplies the setup scale, not the current one, so repeated calls do not compound.
 */
namespace Engine.Skeleton;

/// <summary>Multiplies a bone's setup scale.</summary>
internal sealed class ScaleTimeline(int boneIndex, float[] times, bool[] stepped, float[] xs, float[] ys)
    : Timeline(boneIndex, times, stepped)
{
    public override void Apply(Skeleton skeleton, float time)
    {
        // When no key is found, the bone keeps its current scale.
        if (!TryFind(time, out var i, out var f)) return;
        var bone = skeleton.BoneAt(TargetIndex);
        // Setup 2 with keys 1 and 1.5 at f = 0.5 gives 2.5.
        bone.ScaleX = bone.Data.ScaleX * (f > 0 ? Lerp(xs[i], xs[i + 1], f) : xs[i]);
        bone.ScaleY = bone.Data.ScaleY * (f > 0 ? Lerp(ys[i], ys[i + 1], f) : ys[i]);
    }
}
