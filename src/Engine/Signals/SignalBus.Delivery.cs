/*
 * Delivers signals synchronously to handlers kept in one declaration per key, on buses chained
 * through Parent. Find looks on this bus first and then climbs, so the nearest declaration serves
 * Fire, Subscribe and Unsubscribe alike. A subscription placed on another bus's declaration is
 * also noted in _forwarded, which lets Release take it back from an ancestor that lives on. Once
 * released, the bus ignores firing and subscribing with a warning.
 */
using Engine.Diagnostics;

namespace Engine.Signals;

public sealed partial class SignalBus
{
    /// <summary>Number of live subscriptions to a signal on the bus that declares it.</summary>
    internal int SubscriberCount<T>(object? id = null) =>
        Find(new SignalKey(typeof(T), id))?.Subscriptions.Count ?? 0;

    /// <summary>
    /// Looks on this bus only, so a key that an ancestor declares can be declared again here and
    /// then hides the ancestor's. A repeated call returns the existing declaration with isNew
    /// false.
    /// </summary>
    internal SignalDeclaration Declare(SignalKey key, out bool isNew)
    {
        isNew = !_declarations.TryGetValue(key, out var declaration);
        if (declaration is null)
        {
            declaration = new SignalDeclaration(this, key);
            _declarations.Add(key, declaration);
        }

        return declaration;
    }

    internal void Forget(SignalDeclaration declaration) => _declarations.Remove(declaration.Key);

    /// <summary>Ends this bus with its container: drops its own subscribers and the ones it added to ancestors.</summary>
    internal void Release()
    {
        if (_isReleased) return;
        _isReleased = true;
        foreach (var (declaration, subscription) in _forwarded)
        {
            // Removal alone would not reach a Fire already walking its copy of the list; the
            // cleared flag makes it skip this handler.
            subscription.IsActive = false;
            declaration.Subscriptions.Remove(subscription);
        }

        _forwarded.Clear();
        foreach (var declaration in _declarations.Values)
        {
            foreach (var subscription in declaration.Subscriptions) subscription.IsActive = false;
            declaration.Subscriptions.Clear();
        }
    }

    private SignalDeclaration? Find(SignalKey key) =>
        _declarations.TryGetValue(key, out var declaration) ? declaration : Parent?.Find(key);

    private SignalDeclaration Require(SignalKey key, string action) =>
        Find(key) ?? throw new InvalidOperationException(
            $"[SignalBus] Cannot {action} {key}: the signal is not declared. " +
            $"Declare it with DeclareSignal<{key.Type.Name}>(){(key.Id is null ? "" : ".WithId(...)")} " +
            "in an installer of this container or of an ancestor");

    private void Fire(SignalKey key, object signal)
    {
        ArgumentNullException.ThrowIfNull(signal);
        if (_isReleased)
        {
            // A late continuation of a scene that is gone: nothing listens any more.
            Log.Warning($"[SignalBus] {key} fired after its container was disposed; ignored");
            return;
        }

        var declaration = Find(key);
        if (declaration is null)
        {
            // Find has just returned null, so Require is certain to throw here, with the hint on
            // how to declare the signal.
            if (IsStrict) Require(key, "fire");
            // A player must never lose the game to a wiring mistake; the log names it.
            Log.Error($"[SignalBus] {key} fired but not declared in this scene; dropped");
            return;
        }

        if (declaration.Subscriptions.Count == 0)
        {
            if (!declaration.IsSubscriberOptional) Log.Warning($"[SignalBus] {key} fired with no subscriber");
            return;
        }

        // Changes made by handlers apply from the next firing; a handler removed meanwhile is skipped.
        foreach (var subscription in declaration.Subscriptions.ToArray())
        {
            if (!subscription.IsActive) continue;
            // An exception is logged per handler, so the remaining ones still run and the caller
            // of Fire does not see it.
            try
            {
                subscription.Invoke(signal);
            }
            catch (Exception e)
            {
                Log.Exception("SignalBus", e);
            }
        }
    }

    private void Subscribe(SignalKey key, Delegate handler, Action<object> invoke)
    {
        if (_isReleased)
        {
            Log.Warning($"[SignalBus] Subscription to {key} after its container was disposed; ignored");
            return;
        }

        var declaration = Require(key, "subscribe to");
        // Delegates are equal when method and target are, so a method passed twice on the same
        // object counts as a duplicate even through two delegate instances.
        if (declaration.Subscriptions.Any(s => s.Handler.Equals(handler)))
            throw new InvalidOperationException($"[SignalBus] The same handler is already subscribed to {key}");

        var subscription = new SignalSubscription(handler, invoke);
        declaration.Subscriptions.Add(subscription);
        // Subscriptions on this bus's own declarations need no note, because Release clears those
        // lists directly.
        if (declaration.Owner != this) _forwarded.Add((declaration, subscription));
    }

    /// <summary>
    /// With mustExist, an undeclared signal or an unknown handler throws; without it the result is
    /// false. A released bus returns false in both cases.
    /// </summary>
    private bool Unsubscribe(SignalKey key, Delegate handler, bool mustExist)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_isReleased) return false;

        var declaration = mustExist ? Require(key, "unsubscribe from") : Find(key);
        // A missing declaration and a missing handler both end as -1, so an index of 0 or more
        // also proves that declaration is not null.
        var index = declaration?.Subscriptions.FindIndex(s => s.Handler.Equals(handler)) ?? -1;
        if (index < 0)
        {
            if (mustExist) throw new InvalidOperationException($"[SignalBus] The handler is not subscribed to {key}");
            return false;
        }

        var subscription = declaration!.Subscriptions[index];
        subscription.IsActive = false;
        declaration.Subscriptions.RemoveAt(index);
        // Drops the note for Release as well; for a subscription on this bus's own declaration
        // there is none to find.
        _forwarded.RemoveAll(f => f.Subscription == subscription);
        return true;
    }
}
