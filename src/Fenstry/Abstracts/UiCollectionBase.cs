using System.Collections;
using Engine.Composition;
using Engine.Scene;
using Fenstry.Interfaces;

namespace Fenstry.Abstracts;

/// <summary>
/// Base of the collections that make their views: each new view is an injected copy of
/// <see cref="Template"/>, re-parented under <see cref="CollectionRoot"/> and shown.
/// </summary>
public abstract class UiCollectionBase<TView> : Component, IUiCollection<TView>
    where TView : Component, IUiView
{
    private TView? _template;
    private GameObject? _collectionRoot;

    [Inject]
    public DiContainer? Container { get; set; }

    /// <summary>An object carrying the view component; copied for every new view.</summary>
    public TView Template
    {
        get => _template ?? throw new InvalidOperationException($"[{GetType().Name}] No view template set");
        set => _template = value;
    }

    /// <summary>Where new views are placed; the collection's own object when not set.</summary>
    public GameObject CollectionRoot
    {
        get => _collectionRoot ?? GameObject;
        set => _collectionRoot = value;
    }

    public abstract int Count { get; }

    public abstract void Clear();

    public abstract IEnumerator<TView> GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The view the next creation uses; a fresh copy of the template unless a kind reuses views.</summary>
    protected virtual TView ObtainView() => Instantiate();

    /// <summary>Places and shows a view that was just made and parametrised; kinds then record it.</summary>
    protected virtual void OnCreated(TView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.SetParent(CollectionRoot);
        view.Show();
    }

    protected TView Instantiate()
    {
        var copy = Template.GameObject.Clone();
        var view = copy.GetComponent<TView>()
                   ?? throw new InvalidOperationException($"[{GetType().Name}] The template copy has no {typeof(TView).Name}");
        if (Container is { } container)
            foreach (var o in copy.SelfAndDescendants())
                foreach (var component in o.Components)
                    container.Inject(component);
        return view;
    }
}
