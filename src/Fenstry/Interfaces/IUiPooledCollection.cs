/*
 * Joins enumeration with Despawn, which keeps views for reuse.
 */
namespace Fenstry.Interfaces;

public interface IUiPooledCollection<TView> : IUiCollection<TView>, IUiPooledCollectionBase<TView>
{
}
