/*
 * Overwrites a bone's X and Y with its setup position plus the offset found at the given time, so
 * repeated calls do not accumulate.
 */
namespace Engine.Skeleton;

/// <summary>Adds units to a bone's setup position.</summary>
internal sealed class TranslateTimeline(int boneIndex, float[] times, bool[] stepped, float[] xs, float[] ys)
    : Timeline(boneIndex, times, stepped)
{
    public override void Apply(Skeleton skeleton, float time)
    {
        if (!TryFind(time, out var i, out var f)) return;
        var bone = skeleton.BoneAt(TargetIndex);
        // At the last key f is 0, so xs[i + 1] is not read. Setup 10 with offsets 0 and 4 at f =
        // 0.5 gives 12.
        bone.X = bone.Data.X + (f > 0 ? Lerp(xs[i], xs[i + 1], f) : xs[i]);
        bone.Y = bone.Data.Y + (f > 0 ? Lerp(ys[i], ys[i + 1], f) : ys[i]);
    }
}
