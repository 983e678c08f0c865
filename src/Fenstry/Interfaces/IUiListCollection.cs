/*
 * Joins enumeration with index access and removal by view or index.
 */
namespace Fenstry.Interfaces;

public interface IUiListCollection<TView> : IUiCollection<TView>, IUiListCollectionBase<TView>
{
}
