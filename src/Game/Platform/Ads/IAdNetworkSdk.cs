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

public interface IAdNetworkBannerView
{
    event Action? Loaded;
    event Action<string>? LoadFailed;
    event Action? Opening;
    event Action? Closed;
    event Action<AdValue>? Paid;
    float HeightInPixels { get; }
    float WidthInPixels { get; }
    void Load();
    void Show();
    void Hide();
    void Destroy();
}

public interface IAdNetworkInterstitial
{
    event Action? Loaded;
    event Action<string>? LoadFailed;
    event Action? Opening;
    event Action? Closed;
    event Action<AdValue>? Paid;
    bool IsLoaded { get; }
    void Load();
    void Show();
    void Destroy();
}

public interface IAdNetworkRewardedInterstitial
{
    event Action<AdValue>? Paid;
    event Action<string>? FailedToPresent;
    event Action? Presented;
    event Action? Dismissed;
    void Show(Action<AdReward> onReward);
}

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
