namespace Fenstry.Interfaces;

public interface IUiListCollectionBase<TView> : IUiCollectionBase
{
    /// <exception cref="ArgumentOutOfRangeException">Outside 0 … Count - 1.</exception>
    TView this[int index] { get; }

    /// <exception cref="ArgumentException">The view is not in the collection.</exception>
    void Remove(TView view);

    void RemoveAt(int index);
}
