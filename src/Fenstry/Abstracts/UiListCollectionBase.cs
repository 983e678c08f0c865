/*
 * Keeps created views in a list, which owns them: taking a view out also destroys it.
 */
using Engine.Scene;
using Fenstry.Interfaces;

namespace Fenstry.Abstracts;

/// <summary>Views in creation order; removal destroys them.</summary>
public abstract class UiListCollectionBase<TView> : UiCollectionBase<TView>, IUiListCollection<TView>
    where TView : Component, IUiView
{
    private readonly List<TView> _views = new();

    public override int Count => _views.Count;

    public TView this[int index] => _views[index];

    public void Remove(TView view)
    {
        var index = _views.IndexOf(view);
        // A view that isn't in the list throws instead of being ignored, and is not destroyed.
        if (index < 0) throw new ArgumentException($"[{GetType().Name}] The view is not in this collection", nameof(view));
        RemoveAt(index);
    }

    public void RemoveAt(int index)
    {
        var view = _views[index];
        _views.RemoveAt(index);
        view.Destroy();
    }

    public override void Clear()
    {
        // The list is emptied only after the loop, since changing it while enumerating would
        // throw.
        foreach (var view in _views) view.Destroy();
        _views.Clear();
    }

    public override IEnumerator<TView> GetEnumerator() => _views.GetEnumerator();

    protected override void OnCreated(TView view)
    {
        // The base call rejects null, places the view and shows it, so a view is recorded only
        // once that succeeded.
        base.OnCreated(view);
        _views.Add(view);
    }
}
