using Engine.Diagnostics;

namespace Engine.Skeleton;

/// <summary>
/// Plays animations of one <see cref="SkeletonData"/> on numbered tracks, each with a queue.
/// <see cref="Update"/> advances time and raises <see cref="Complete"/>; <see cref="Apply"/> poses a skeleton.
/// </summary>
public sealed class AnimationState
{
    private readonly SkeletonData _data;
    private readonly List<TrackEntry?> _tracks = new();
    private List<TrackEntry> _completed = new(4);

    // The list the last raise used, kept so that raising allocates nothing frame after frame.
    private List<TrackEntry>? _spare = new(4);

    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
    }

    /// <summary>
    /// Raised after <see cref="Update"/> has advanced every track: once when a non-looping entry reaches
    /// its end and once for every loop a looping entry finishes, however large the step.
    /// </summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    public SkeletonData Data => _data;

    public int TrackCount => _tracks.Count;

    /// <summary>Changes whenever <see cref="Apply"/> could pose differently: a track's entry, its time in the animation, or whether it waits.</summary>
    internal int PoseVersion { get; private set; }

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays the animation now on the track, dropping whatever played or was queued there.</summary>
    /// <exception cref="ArgumentException">The data has no animation of that name.</exception>
    public TrackEntry SetAnimation(int track, string animationName, bool loop)
    {
        var entry = new TrackEntry(track, Find(animationName), loop, 0);
        TrackRef(track) = entry;
        PoseVersion++;
        return entry;
    }

    /// <summary>
    /// Queues the animation after the last entry of the track. With <paramref name="delay"/> &lt;= 0 it starts
    /// when that entry ends (for a looping entry that is playing: at the end of its current loop), moved by
    /// <paramref name="delay"/>; with <paramref name="delay"/> &gt; 0 it starts that many seconds after that
    /// entry started. On an empty track it starts after <paramref name="delay"/> seconds.
    /// </summary>
    /// <exception cref="ArgumentException">The data has no animation of that name.</exception>
    public TrackEntry AddAnimation(int track, string animationName, bool loop, float delay)
    {
        var entry = new TrackEntry(track, Find(animationName), loop, delay);
        PoseVersion++;
        ref var current = ref TrackRef(track);
        if (current is null)
        {
            entry.DelayLeft = delay > 0 ? delay : 0;
            current = entry;
            return entry;
        }

        var last = current;
        while (last.Next is not null) last = last.Next;
        entry.StartAfter = Math.Max(0, delay > 0 ? delay : EndOfLoop(last, ReferenceEquals(last, current)) + delay);
        last.Next = entry;
        return entry;
    }

    public void ClearTracks()
    {
        _tracks.Clear();
        PoseVersion++;
    }

    /// <summary>Stops the track and drops its queue; the skeleton keeps its last pose.</summary>
    public void ClearTrack(int track)
    {
        if (track >= 0 && track < _tracks.Count) _tracks[track] = null;
        PoseVersion++;
    }

    /// <summary>Advances every track by <paramref name="deltaSeconds"/> times <see cref="TimeScale"/>.</summary>
    public void Update(float deltaSeconds)
    {
        var dt = deltaSeconds * TimeScale;
        if (!(dt >= 0)) dt = 0; // negative or NaN steps do not run time backwards
        for (var i = 0; i < _tracks.Count; i++)
        {
            var before = _tracks[i];
            var (time, waiting) = before is null ? (0f, false) : (before.AnimationTime, before.DelayLeft > 0);
            UpdateTrack(i, dt);
            var after = _tracks[i];
            if (!ReferenceEquals(before, after) || after is not null && (after.AnimationTime != time || after.DelayLeft > 0 != waiting))
                PoseVersion++;
        }
        RaiseCompleted();
    }

    /// <summary>
    /// Poses the skeleton: bones from the setup pose plus every track's current animation in track order
    /// (so a bone no longer animated returns to setup). Slots keep what they have unless a timeline sets them.
    /// </summary>
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (!ReferenceEquals(skeleton.Data, _data))
            throw new ArgumentException($"Skeleton '{skeleton.Data.Name}' is not of the data '{_data.Name}' this state plays", nameof(skeleton));
        skeleton.SetBonesToSetupPose();
        foreach (var entry in _tracks)
        {
            if (entry is null || entry.DelayLeft > 0) continue;
            entry.Animation.Apply(skeleton, entry.AnimationTime, loop: false);
        }
    }

    private Animation Find(string animationName)
    {
        ArgumentNullException.ThrowIfNull(animationName);
        return _data.FindAnimation(animationName)
            ?? throw new ArgumentException($"Skeleton '{_data.Name}' has no animation '{animationName}'", nameof(animationName));
    }

    private ref TrackEntry? TrackRef(int track)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        while (_tracks.Count <= track) _tracks.Add(null);
        return ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_tracks)[track];
    }

    private static double EndOfLoop(TrackEntry entry, bool playing)
    {
        double d = entry.Animation.Duration;
        if (!entry.Loop || d <= 0 || !playing) return d;
        return (Math.Floor(entry.Time / d) + 1) * d;
    }

    private void UpdateTrack(int track, double dt)
    {
        var entry = _tracks[track];
        // Bounded so a chain of zero-length entries cannot spin.
        for (var guard = 0; entry is not null && guard < 1000; guard++)
        {
            if (entry.DelayLeft > 0)
            {
                if (dt < entry.DelayLeft)
                {
                    entry.DelayLeft -= dt;
                    return;
                }
                dt -= entry.DelayLeft;
                entry.DelayLeft = 0;
            }

            double scale = entry.TimeScale > 0 ? entry.TimeScale : 0;
            var target = entry.Time + dt * scale;
            var next = entry.Next;
            if (next is null || target < next.StartAfter)
            {
                Advance(entry, target);
                return;
            }

            // Play this entry up to the hand-over, then give the rest of the step to the next one.
            var used = scale > 0 ? Math.Max(0, (next.StartAfter - entry.Time) / scale) : 0;
            Advance(entry, Math.Max(entry.Time, next.StartAfter));
            dt = Math.Max(0, dt - used);
            entry.Next = null;
            _tracks[track] = next;
            entry = next;
        }
    }

    private void Advance(TrackEntry entry, double time)
    {
        entry.Time = time;
        var d = entry.Animation.Duration;
        if (!entry.Loop || d <= 0)
        {
            if (entry.CompletedLoops == 0 && time >= d) Completed(entry, 1);
            return;
        }
        var loops = (int)Math.Min(int.MaxValue, Math.Floor(time / d));
        if (loops > entry.CompletedLoops) Completed(entry, loops - entry.CompletedLoops);
    }

    private void Completed(TrackEntry entry, int times)
    {
        entry.CompletedLoops += times;
        for (var i = 0; i < times; i++) _completed.Add(entry);
    }

    private void RaiseCompleted()
    {
        if (_completed.Count == 0) return;
        // Swapped out: handlers may set animations or even update again, adding to a fresh list.
        var raising = _completed;
        _completed = _spare ?? new List<TrackEntry>();
        _spare = null;
        try
        {
            for (var i = 0; i < raising.Count; i++)
            {
                try
                {
                    Complete?.Invoke(raising[i]);
                }
                catch (Exception e)
                {
                    Log.Exception(nameof(AnimationState), e);
                }
            }
        }
        finally
        {
            raising.Clear();
            _spare = raising;
        }
    }
}
