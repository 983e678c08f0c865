using System.Collections;
using Engine.Scene;
using Fenstry.Interfaces;

namespace Fenstry.Abstracts;

/// <summary>
/// Views that already sit in the scene, in list order. <see cref="Remove"/> destroys a view;
/// <see cref="Clear"/> only forgets them and leaves them on screen.
/// </summary>
public class UiStaticCollection<TView> : Component, IUiListCollection<TView>
    where TView : Component, IUiView
{
    public List<TView> Views { get; set; } = new();

    public int Count => Views.Count;

    public TView this[int index] => Views[index];

    public void Remove(TView view)
    {
        var index = Views.IndexOf(view);
        if (index < 0) throw new ArgumentException($"[{GetType().Name}] The view is not in this collection", nameof(view));
        RemoveAt(index);
    }

    public void RemoveAt(int index)
    {
        var view = Views[index];
        Views.RemoveAt(index);
        view.Destroy();
    }

    public void Clear() => Views.Clear();

    public IEnumerator<TView> GetEnumerator() => Views.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
