/*
 * Indexes scene views by key and keeps the assigned list beside the map. Assigning Views fills the
 * map that lookups, Count and enumeration read; Remove and Clear then update both and destroy the
 * views. Items put straight into the list do not reach the map until Views is assigned again.
 */
using System.Collections;
using Engine.Scene;
using Fenstry.Interfaces;

namespace Fenstry.Abstracts;

/// <summary>Scene views by their key, registered in list order when the list is set.</summary>
public class UiUniqueStaticCollection<TKey, TView> : Component, IUiUniqueCollection<TKey, TView>
    where TKey : notnull
    where TView : Component, IUniqueView<TKey>
{
    private readonly Dictionary<TKey, TView> _views = new();
    private List<TView> _list = new();

    /// <summary>The scene views; setting the list builds the map.</summary>
    /// <exception cref="ArgumentException">Two views share a key.</exception>
    public List<TView> Views
    {
        get => _list;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // Built aside first, so a duplicate key throws while the old list and map are still
            // intact.
            var map = new Dictionary<TKey, TView>();
            foreach (var view in value)
                if (!map.TryAdd(view.Key, view))
                    throw new ArgumentException($"[{GetType().Name}] Two views share the key '{view.Key}'", nameof(value));
            // The caller's list itself is kept, not a copy, so Remove and Clear here also change
            // it.
            _list = value;
            _views.Clear();
            foreach (var (key, view) in map) _views.Add(key, view);
        }
    }

    public int Count => _views.Count;

    public TView this[TKey key] =>
        _views.TryGetValue(key, out var view)
            ? view
            : throw new KeyNotFoundException($"[{GetType().Name}] No view under the key '{key}'");

    public bool Contains(TKey key) => _views.ContainsKey(key);

    public bool Remove(TKey key)
    {
        if (!_views.Remove(key, out var view)) return false;
        _list.Remove(view);
        view.Destroy();
        return true;
    }

    public void Clear()
    {
        foreach (var view in _views.Values) view.Destroy();
        _views.Clear();
        _list.Clear();
    }

    public IEnumerator<TView> GetEnumerator() => _views.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
