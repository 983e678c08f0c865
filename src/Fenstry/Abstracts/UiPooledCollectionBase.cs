using Engine.Scene;
using Fenstry.Interfaces;

namespace Fenstry.Abstracts;

/// <summary>
/// Removal hides a view and keeps it in a pool; the next creation takes the oldest pooled view
/// before copying the template again. A pooled view keeps its parent and arguments until reused.
/// </summary>
public abstract class UiPooledCollectionBase<TView> : UiCollectionBase<TView>, IUiPooledCollection<TView>
    where TView : Component, IUiView
{
    private readonly List<TView> _pool = new();
    private readonly List<TView> _views = new();

    public override int Count => _views.Count;

    /// <summary>Idle views waiting for reuse.</summary>
    public int PooledCount => _pool.Count;

    public TView this[int index] => _views[index];

    public void Despawn(TView view)
    {
        if (!_views.Remove(view)) throw new ArgumentException($"[{GetType().Name}] The view is not live in this collection", nameof(view));
        view.Hide();
        OnDespawn(view);
        _pool.Add(view);
    }

    public override void Clear()
    {
        while (_views.Count > 0) Despawn(_views[0]);
    }

    public override IEnumerator<TView> GetEnumerator() => _views.GetEnumerator();

    protected virtual void OnDespawn(TView view)
    {
    }

    protected override TView ObtainView()
    {
        if (_pool.Count == 0) return Instantiate();
        var view = _pool[0];
        _pool.RemoveAt(0);
        return view;
    }

    protected override void OnCreated(TView view)
    {
        base.OnCreated(view);
        _views.Add(view);
    }
}
