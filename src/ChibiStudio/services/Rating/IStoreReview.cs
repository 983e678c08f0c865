namespace Services.Rating;

/// <summary>The platform's side of the store review: its clients and the OS version they need.</summary>
public interface IStoreReview
{
    /// <summary>The OS version number; an error reading it reaches the caller of Rate.</summary>
    int OsVersion { get; }

    IReviewClient CreateClient();
}
