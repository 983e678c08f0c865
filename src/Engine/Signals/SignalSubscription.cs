namespace Engine.Signals;

internal sealed class SignalSubscription
{
    public SignalSubscription(Delegate handler, Action<object> invoke)
    {
        Handler = handler;
        Invoke = invoke;
    }

    /// <summary>The delegate the subscriber passed; unsubscribing matches on it.</summary>
    public Delegate Handler { get; }

    public Action<object> Invoke { get; }

    /// <summary>Cleared on unsubscribe, so a delivery already under way skips it.</summary>
    public bool IsActive { get; set; } = true;
}
