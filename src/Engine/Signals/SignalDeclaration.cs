namespace Engine.Signals;

internal sealed class SignalDeclaration
{
    public SignalDeclaration(SignalBus owner, SignalKey key)
    {
        Owner = owner;
        Key = key;
    }

    public SignalBus Owner { get; }

    public SignalKey Key { get; set; }

    /// <summary>Firing with nobody listening is silent instead of a warning.</summary>
    public bool IsSubscriberOptional { get; set; }

    public List<SignalSubscription> Subscriptions { get; } = new();
}
