namespace Engine.Tweens;

/// <summary>Advances every tween once per frame on the main thread.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();
    // Reused so that a frame with running tweens makes no garbage.
    private readonly List<Tween> _updating = new();
    private static readonly Predicate<Tween> Finished = t => !t.IsActive;

    public int Count => _tweens.Count(t => t.IsActive);

    public Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    public void Update(float dt)
    {
        if (_tweens.Count == 0) return;
        _updating.Clear();
        _updating.AddRange(_tweens);
        foreach (var t in _updating) t.Update(dt);
        _updating.Clear();
        _tweens.RemoveAll(Finished);
    }

    /// <summary>Kills every tween on the target; without completing, values stay where they are.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        foreach (var t in _tweens.ToArray())
            if (t.IsActive && ReferenceEquals(t.Target, target)) { t.Kill(complete); n++; }
        return n;
    }

    public bool IsTweening(object target) => _tweens.Any(t => t.IsActive && ReferenceEquals(t.Target, target));
}
