using Engine.Composition;

namespace Services.Rating;

/// <summary>
/// The store's review sheet where the platform has one; elsewhere (the desktop) the dummy,
/// so the menu never sends a child to a store page.
/// </summary>
public sealed class RatingInstaller(IStoreReview? storeReview = null) : IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        if (storeReview is null)
        {
            container.BindInterfacesAndSelfTo<DummyRatingService>().AsSingle();
            return;
        }
        container.Bind<IStoreReview>().FromInstance(storeReview);
        container.BindInterfacesAndSelfTo<GoogleRatingService>().AsSingle();
    }
}
