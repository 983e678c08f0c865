using Engine.Scene;
using Fenstry.Interfaces;

namespace Fenstry.Abstracts;

/// <summary>A keyed collection that enumerates its views in the order they were added.</summary>
public abstract class UiUniqueOrderedCollectionBase<TKey, TView> : UiUniqueCollectionBase<TKey, TView>
    where TKey : notnull
    where TView : Component, IUniqueView<TKey>
{
    protected override IDictionary<TKey, TView> CreateStorage() => new OrderedDictionary<TKey, TView>();
}
