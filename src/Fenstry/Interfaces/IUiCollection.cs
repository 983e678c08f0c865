namespace Fenstry.Interfaces;

/// <summary>A collection of views that can be enumerated.</summary>
public interface IUiCollection<out TView> : IUiCollectionBase, IEnumerable<TView>
{
}
