namespace Engine.Skeleton;

/// <summary>
/// Keys at ascending times for one bone or slot. Before the first key a timeline changes nothing;
/// after the last it holds the last value.
/// </summary>
internal abstract class Timeline
{
    protected Timeline(int targetIndex, float[] times, bool[] stepped)
    {
        TargetIndex = targetIndex;
        Times = times;
        Stepped = stepped;
    }

    /// <summary>Bone or slot index.</summary>
    public int TargetIndex { get; }

    public float[] Times { get; }

    /// <summary>Stepped[i]: hold key i's value until key i+1 instead of interpolating.</summary>
    public bool[] Stepped { get; }

    public abstract void Apply(Skeleton skeleton, float time);

    /// <summary>The key at or before <paramref name="time"/> and the fraction towards the next key.</summary>
    protected bool TryFind(float time, out int index, out float fraction)
    {
        index = 0;
        fraction = 0;
        if (Times.Length == 0 || time < Times[0]) return false;
        var last = Times.Length - 1;
        if (time >= Times[last])
        {
            index = last;
            return true;
        }
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (Times[mid] <= time) lo = mid;
            else hi = mid;
        }
        index = lo;
        if (!Stepped[lo]) fraction = (time - Times[lo]) / (Times[lo + 1] - Times[lo]);
        return true;
    }

    protected static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
