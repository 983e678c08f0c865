/*
 * Joins enumeration with lookup and removal by key.
 */
namespace Fenstry.Interfaces;

public interface IUiUniqueCollection<in TKey, out TView> : IUiCollection<TView>, IUiUniqueCollectionBase<TKey, TView>
{
}
