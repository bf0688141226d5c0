using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Runs the store review when its object is shown: ask the store for a review ticket, then launch the
/// review with it. Whether the player reviews is the store's business; failures become analytics events.
/// </summary>
public sealed class ReviewManger : Behaviour
{
    public IStoreReviewClient? _reviewManager;
    public ReviewInfo? _playReviewInfo;

    protected override void Start() => StartCoroutine(RequestReview());

    private IEnumerator RequestReview()
    {
        // Coming back from the review dialog is no return that deserves an app-open ad.
        AdsManager.IsInterstitialADPresent = true;
        _reviewManager = StoreReview.CreateClient();
        var request = _reviewManager.RequestReviewFlowAsync();
        yield return new WaitUntil(() => request.IsCompleted);
        var (ticket, requestError) = request.IsCompletedSuccessfully ? request.Result : (null, ReviewErrorCode.ErrorRequestingFlow);
        if (requestError != ReviewErrorCode.NoError || ticket == null)
        {
            if (RemoteServices.Instance.IsAlive()) RemoteServices.Event("RateUs_Error_" + requestError);
            yield break;
        }
        _playReviewInfo = ticket;
        var launch = _reviewManager.LaunchReviewFlowAsync(_playReviewInfo);
        yield return new WaitUntil(() => launch.IsCompleted);
        _playReviewInfo = null;
        var launchError = launch.IsCompletedSuccessfully ? launch.Result : ReviewErrorCode.ErrorLaunchingFlow;
        if (launchError != ReviewErrorCode.NoError) RemoteServices.Event("RateUs_Error_Lunch_" + launchError);
    }
}
