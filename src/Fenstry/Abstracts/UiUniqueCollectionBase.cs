/*
 * Keeps created views in a key-to-view map and destroys them when they are removed. The map comes
 * from CreateStorage on first use, so a subclass picks the enumeration order there. OnCreated
 * registers a new view under its Key, and EnsureFree lets a subclass refuse a taken key before
 * creating anything.
 */
using Engine.Scene;
using Fenstry.Interfaces;

namespace Fenstry.Abstracts;

/// <summary>Views by their key; keys are unique and removal destroys the view.</summary>
public abstract class UiUniqueCollectionBase<TKey, TView> : UiCollectionBase<TView>, IUiUniqueCollection<TKey, TView>
    where TKey : notnull
    where TView : Component, IUniqueView<TKey>
{
    /// <summary>
    /// Stays null until Views is first read; go through Views, since CreateStorage runs only there.
    /// </summary>
    private IDictionary<TKey, TView>? _views;

    public override int Count => Views.Count;

    public TView this[TKey key] =>
        Views.TryGetValue(key, out var view)
            ? view
            : throw new KeyNotFoundException($"[{GetType().Name}] No view under the key '{key}'");

    /// <summary>The storage: a hash map here, insertion-ordered in the ordered kind.</summary>
    protected IDictionary<TKey, TView> Views => _views ??= CreateStorage();

    public bool Contains(TKey key) => Views.ContainsKey(key);

    public bool Remove(TKey key)
    {
        if (!Views.TryGetValue(key, out var view)) return false;
        Views.Remove(key);
        view.Destroy();
        return true;
    }

    public override void Clear()
    {
        // The copy lets the loop finish even if a view's destruction changes the map.
        foreach (var view in Views.Values.ToList()) view.Destroy();
        Views.Clear();
    }

    public override IEnumerator<TView> GetEnumerator() => Views.Values.GetEnumerator();

    protected virtual IDictionary<TKey, TView> CreateStorage() => new Dictionary<TKey, TView>();

    /// <summary>Refuses a key that is taken before any view is made for it.</summary>
    protected void EnsureFree(TKey key)
    {
        if (Views.ContainsKey(key)) throw new ArgumentException($"[{GetType().Name}] A view with the key '{key}' already exists", nameof(key));
    }

    protected override void OnCreated(TView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // The view already exists here, so a duplicate is destroyed before throwing; otherwise it
        // would stay in the scene with no collection holding it.
        if (Views.ContainsKey(view.Key))
        {
            view.Destroy();
            throw new ArgumentException($"[{GetType().Name}] A view with the key '{view.Key}' already exists", nameof(view));
        }

        base.OnCreated(view);
        Views.Add(view.Key, view);
    }
}
