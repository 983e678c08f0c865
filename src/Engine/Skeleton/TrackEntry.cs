namespace Engine.Skeleton;

/// <summary>One animation playing, or queued to play, on a track of an <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, Animation animation, bool loop, float delay)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        Delay = delay;
    }

    public int TrackIndex { get; }
    public Animation Animation { get; }
    public bool Loop { get; }

    /// <summary>As passed to AddAnimation (0 for SetAnimation).</summary>
    public float Delay { get; }

    /// <summary>Seconds played since this entry became current, after <see cref="TimeScale"/>.</summary>
    public float TrackTime => (float)Time;

    /// <summary>Speed of this entry relative to the state's clock.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Position in the animation: wrapped into one loop, or held at the end.</summary>
    public float AnimationTime => Animation.LocalTime(Time, Loop);

    /// <summary>True once a non-looping entry has reached its end, or a looping one has finished a loop.</summary>
    public bool IsComplete => CompletedLoops > 0;

    /// <summary>Loops finished so far (0 or 1 for a non-looping entry).</summary>
    public int CompletedLoops { get; internal set; }

    /// <summary>Kept in double so that a loop playing for hours still advances smoothly.</summary>
    internal double Time { get; set; }

    /// <summary>Real seconds still to wait before this entry starts (current entries only).</summary>
    internal double DelayLeft { get; set; }

    /// <summary>For a queued entry: the previous entry's track time at which this one starts.</summary>
    internal double StartAfter { get; set; }

    public override string ToString() => $"{TrackIndex}:{Animation.Name}";
}
