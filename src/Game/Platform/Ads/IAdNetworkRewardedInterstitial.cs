namespace LongHaul.Game;

/// <summary>A loaded rewarded interstitial of the ad network; its reward comes through the callback given to Show.</summary>
public interface IAdNetworkRewardedInterstitial
{
    event Action<AdValue>? Paid;
    event Action<string>? FailedToPresent;
    event Action? Presented;
    event Action? Dismissed;
    void Show(Action<AdReward> onReward);
}
