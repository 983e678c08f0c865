using Engine.Composition;

namespace Engine.Signals;

/// <summary>
/// Strict, synchronous signal bus. A signal must be declared before it is fired or subscribed to.
/// A scene's bus passes signals declared in an ancestor's bus on to that bus, and removes the
/// subscriptions it made there when its container is disposed. Handlers run in subscription order;
/// one that throws is logged and the rest still run.
/// </summary>
public sealed partial class SignalBus : IChainedService
{
    private readonly Dictionary<SignalKey, SignalDeclaration> _declarations = new();

    // Subscriptions made through this bus on an ancestor's declarations.
    private readonly List<(SignalDeclaration Declaration, SignalSubscription Subscription)> _forwarded = new();
    private bool _isReleased;

    /// <summary>A standalone bus; containers make theirs with InstallSignalBus.</summary>
    public SignalBus() : this(null)
    {
    }

    internal SignalBus(SignalBus? parent) => Parent = parent;

    IChainedService IChainedService.CreateChild() => new SignalBus(this);

    void IChainedService.Release() => Release();

    /// <summary>The bus signals declared in an ancestor container are passed on to.</summary>
    public SignalBus? Parent { get; }

    /// <summary>
    /// Whether firing an undeclared signal throws (the default, so tests fail on it) or is logged and
    /// dropped (a player's run). A scene's bus follows the app-wide one.
    /// </summary>
    public bool IsStrict
    {
        get => _strict ?? Parent?.IsStrict ?? true;
        set => _strict = value;
    }

    private bool? _strict;

    public SignalDeclarationBuilder DeclareSignal<T>()
    {
        var declaration = Declare(new SignalKey(typeof(T), null), out var isNew);
        return new SignalDeclarationBuilder(this, declaration, isNew);
    }

    /// <summary>Declared here or in an ancestor bus.</summary>
    public bool IsSignalDeclared<T>(object? id = null) => Find(new SignalKey(typeof(T), id)) is not null;

    public void Fire<T>(T signal) where T : notnull => Fire(new SignalKey(typeof(T), null), signal);

    /// <summary>Fires a new instance of <typeparamref name="T"/>.</summary>
    public void Fire<T>() where T : notnull, new() => Fire(new SignalKey(typeof(T), null), new T());

    public void FireId<T>(object id, T signal) where T : notnull => Fire(Key<T>(id), signal);

    public void FireId<T>(object id) where T : notnull, new() => Fire(Key<T>(id), new T());

    public void Subscribe<T>(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Subscribe(new SignalKey(typeof(T), null), handler, s => handler((T)s));
    }

    public void Subscribe<T>(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Subscribe(new SignalKey(typeof(T), null), handler, _ => handler());
    }

    public void SubscribeId<T>(object id, Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Subscribe(Key<T>(id), handler, s => handler((T)s));
    }

    public void SubscribeId<T>(object id, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Subscribe(Key<T>(id), handler, _ => handler());
    }

    /// <summary>Throws when the handler is not subscribed.</summary>
    public void Unsubscribe<T>(Action<T> handler) => Unsubscribe(new SignalKey(typeof(T), null), handler, true);

    public void Unsubscribe<T>(Action handler) => Unsubscribe(new SignalKey(typeof(T), null), handler, true);

    public void UnsubscribeId<T>(object id, Action<T> handler) => Unsubscribe(Key<T>(id), handler, true);

    public void UnsubscribeId<T>(object id, Action handler) => Unsubscribe(Key<T>(id), handler, true);

    /// <summary>False when the handler was not subscribed (or the signal is not declared).</summary>
    public bool TryUnsubscribe<T>(Action<T> handler) => Unsubscribe(new SignalKey(typeof(T), null), handler, false);

    public bool TryUnsubscribe<T>(Action handler) => Unsubscribe(new SignalKey(typeof(T), null), handler, false);

    public bool TryUnsubscribeId<T>(object id, Action<T> handler) => Unsubscribe(Key<T>(id), handler, false);

    public bool TryUnsubscribeId<T>(object id, Action handler) => Unsubscribe(Key<T>(id), handler, false);

    private static SignalKey Key<T>(object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return new SignalKey(typeof(T), id);
    }
}
