namespace Services.Rating;

/// <summary>The app store's in-app review service, in its two steps.</summary>
public interface IReviewClient
{
    /// <summary>Asks for a review flow; on success the result carries the ticket for the launch.</summary>
    Task<ReviewFlowResult> RequestReviewFlow();

    /// <summary>Shows the review sheet for a ticket; the result carries only the error.</summary>
    Task<ReviewFlowResult> LaunchReviewFlow(object ticket);
}

/// <summary>How a review step ended: <see cref="Error"/> is null on success.</summary>
public sealed record ReviewFlowResult(string? Error, object? Ticket = null)
{
    public bool Failed => Error is not null;
}
