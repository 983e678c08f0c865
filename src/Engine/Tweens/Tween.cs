using Engine.Diagnostics;

namespace Engine.Tweens;

/// <summary>
/// One running interpolation. The start value is captured when the tween first runs,
/// so chained tweens start from where the previous one left off.
/// </summary>
public sealed class Tween
{
    private readonly Action _capture;
    private readonly Action<float> _apply;
    private float _elapsed;
    private bool _started;
    private int _loopsDone;
    private Action? _onComplete;

    internal Tween(object target, float duration, Action capture, Action<float> apply)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
        _capture = capture;
        _apply = apply;
    }

    public object Target { get; }
    public float Duration { get; }
    public Ease Ease { get; private set; } = Ease.Default;
    public float Delay { get; private set; }

    /// <summary>Number of plays; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = seconds; return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }
    public Tween OnComplete(Action callback) { _onComplete += callback; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (!_started) { _capture(); _started = true; }
            Safe(() => _apply(EndValue()));
            Finish();
            return;
        }
        IsActive = false;
    }

    internal void Update(float dt)
    {
        if (!IsActive) return;
        _elapsed += dt;
        if (_elapsed < Delay) return;
        if (!_started) { Safe(_capture); _started = true; }
        var t = Duration <= 0 ? 1f : (_elapsed - Delay) / Duration;
        while (t >= 1f)
        {
            _loopsDone++;
            if (Loops > 0 && _loopsDone >= Loops)
            {
                Safe(() => _apply(EndValue()));
                Finish();
                return;
            }
            _elapsed -= Duration;
            t -= 1f;
            if (Duration <= 0) break;
        }
        Apply(Easing.Evaluate(Ease, Forward() ? t : 1 - t));
    }

    // Called every frame: no closure, so a running tween makes no garbage.
    private void Apply(float value)
    {
        try { _apply(value); }
        catch (Exception e) { Log.Exception("Tween", e); }
    }

    private bool Forward() => LoopType != LoopType.Yoyo || _loopsDone % 2 == 0;

    private float EndValue() => LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        var cb = _onComplete;
        _onComplete = null;
        if (cb != null) Safe(cb);
    }

    private static void Safe(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception("Tween", e); }
    }
}
