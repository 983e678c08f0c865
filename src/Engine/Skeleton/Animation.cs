namespace Engine.Skeleton;

/// <summary>Keyed changes to bones and slots over <see cref="Duration"/> seconds.</summary>
public sealed class Animation
{
    private readonly Timeline[] _timelines;

    internal Animation(string name, float duration, IEnumerable<Timeline> timelines)
    {
        Name = name;
        Duration = duration;
        _timelines = timelines.ToArray();
    }

    public string Name { get; }
    public float Duration { get; }

    internal IReadOnlyList<Timeline> Timelines => _timelines;

    /// <summary>
    /// Poses <paramref name="skeleton"/> at <paramref name="time"/>: wrapped into one loop when
    /// <paramref name="loop"/>, else held at the end. Bone values are set from the setup pose.
    /// </summary>
    public void Apply(Skeleton skeleton, float time, bool loop)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (!ReferenceEquals(skeleton.Data, Owner) && Owner is not null)
            throw new ArgumentException($"Animation '{Name}' belongs to another skeleton than '{skeleton.Data.Name}'", nameof(skeleton));
        var local = LocalTime(time, loop);
        foreach (var timeline in _timelines)
            timeline.Apply(skeleton, local);
    }

    internal SkeletonData? Owner { get; set; }

    internal float LocalTime(double time, bool loop)
    {
        if (!(time > 0)) return 0;
        if (loop && Duration > 0) return (float)(time % Duration);
        return (float)Math.Min(time, Duration);
    }

    public override string ToString() => Name;
}
