namespace Fenstry.Interfaces;

public interface IUiResizableListCollectionBase : IUiCollectionBase
{
    /// <summary>Creates views at the end or removes the oldest until <see cref="IUiCollectionBase.Count"/> equals size.</summary>
    void Resize(int size);
}
