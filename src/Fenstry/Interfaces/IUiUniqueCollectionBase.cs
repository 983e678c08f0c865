namespace Fenstry.Interfaces;

public interface IUiUniqueCollectionBase<in TKey, out TView> : IUiCollectionBase
{
    /// <exception cref="KeyNotFoundException">No view under the key; check with <see cref="Contains"/>.</exception>
    TView this[TKey key] { get; }

    /// <summary>Destroys the view under the key; false when there is none.</summary>
    bool Remove(TKey key);

    bool Contains(TKey key);
}
