namespace LongHaul.Game;

/// <summary>A rewarded video of the ad network for one unit, loaded again for each showing.</summary>
public interface IAdNetworkRewardedAd
{
    event Action? Loaded;
    event Action<string>? LoadFailed;
    event Action? Opening;
    event Action<string>? FailedToShow;
    event Action<AdReward>? EarnedReward;
    event Action? Closed;
    event Action<AdValue>? Paid;
    bool IsLoaded { get; }
    void Load();
    void Show();
}
