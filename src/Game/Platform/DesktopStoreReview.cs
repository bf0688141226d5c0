namespace LongHaul.Game;

/// <summary>
/// The desktop has no in-app review dialog: the review opens this app's store page in the browser,
/// through the safe opener.
/// </summary>
public sealed class DesktopStoreReview : IStoreReviewClient
{
    public Task<(ReviewInfo? Ticket, ReviewErrorCode Error)> RequestReviewFlowAsync()
    {
        var id = PromoSettings.OwnPackageId;
        return Task.FromResult(StoreOpener.IsValidId(id)
            ? (new ReviewInfo(id), ReviewErrorCode.NoError)
            : ((ReviewInfo?)null, ReviewErrorCode.ErrorRequestingFlow));
    }

    public Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewInfo ticket)
        => Task.FromResult(WebLinkOpener.Open(StoreOpener.PageAddress(ticket.AppId)) ? ReviewErrorCode.NoError : ReviewErrorCode.ErrorLaunchingFlow);
}
