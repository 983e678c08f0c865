/*
 * Lets code count and clear a collection without knowing its view type.
 */
namespace Fenstry.Interfaces;

public interface IUiCollectionBase
{
    int Count { get; }

    void Clear();
}
