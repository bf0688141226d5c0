namespace LongHaul.Game;

/// <summary>
/// The ad network SDK as its handlers call it: one initialisation, then ad objects per unit. Requests
/// carry no targeting. Notifications of these objects may arrive off the main thread.
/// </summary>
public interface IAdNetworkSdk
{
    void Initialize(Action onComplete);
    IAdNetworkBannerView CreateBannerView(string adUnitId, AdNetworkSize size, AdNetworkPosition position);
    IAdNetworkInterstitial CreateInterstitial(string adUnitId);
    /// <summary>Loads a rewarded interstitial; the result is the ad or an error message.</summary>
    void LoadRewardedInterstitial(string adUnitId, Action<IAdNetworkRewardedInterstitial?, string?> result);
    IAdNetworkRewardedAd CreateRewardedAd(string adUnitId);
}
