namespace LongHaul.Game;

/// <summary>The app store's in-app review service: request a ticket, then launch the review with it.</summary>
public interface IStoreReviewClient
{
    Task<(ReviewInfo? Ticket, ReviewErrorCode Error)> RequestReviewFlowAsync();
    Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewInfo ticket);
}
