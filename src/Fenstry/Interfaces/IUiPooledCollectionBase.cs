namespace Fenstry.Interfaces;

public interface IUiPooledCollectionBase<in TView> : IUiCollectionBase
{
    /// <summary>Hides the view and keeps it for the next creation.</summary>
    void Despawn(TView view);
}
