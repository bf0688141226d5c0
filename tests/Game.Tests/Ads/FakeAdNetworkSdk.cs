/*
 * Stands in for the ad network with plain objects that record what the game does to them. The SDK
 * makes interstitials, rewarded ads and banners on request and keeps them in lists, destroyed ones
 * included, so a test can find an object by unit and play the network's part. Load does not finish
 * by itself: a test calls FinishLoad or sets IsLoaded. Events with empty add and remove accept a
 * subscriber and drop it, so they cannot be raised here.
 */
namespace LongHaul.Game.Tests;

/// <summary>An ad network whose ad objects a test loads, shows and closes by hand; every object made is kept by unit.</summary>
internal sealed class FakeAdNetworkSdk : IAdNetworkSdk
{
    public List<FakeInterstitial> Interstitials { get; } = [];
    public List<FakeRewardedAd> RewardedAds { get; } = [];
    public List<FakeBannerView> Banners { get; } = [];
    /// <summary>
    /// Holds the result callbacks without calling them, so a request stays open unless a test
    /// answers it.
    /// </summary>
    public List<(string Unit, Action<IAdNetworkRewardedInterstitial?, string?> Result)> RewardedInterstitialRequests { get; } = [];

    /// <summary>
    /// Completes inside the call, so the caller must be ready for its callback before Initialize
    /// returns.
    /// </summary>
    public void Initialize(Action onComplete) => onComplete();

    public IAdNetworkBannerView CreateBannerView(string adUnitId, AdNetworkSize size, AdNetworkPosition position)
    {
        var view = new FakeBannerView(adUnitId);
        Banners.Add(view);
        return view;
    }

    public IAdNetworkInterstitial CreateInterstitial(string adUnitId)
    {
        var ad = new FakeInterstitial(adUnitId);
        Interstitials.Add(ad);
        return ad;
    }

    public void LoadRewardedInterstitial(string adUnitId, Action<IAdNetworkRewardedInterstitial?, string?> result)
        => RewardedInterstitialRequests.Add((adUnitId, result));

    public IAdNetworkRewardedAd CreateRewardedAd(string adUnitId)
    {
        var ad = new FakeRewardedAd(adUnitId);
        RewardedAds.Add(ad);
        return ad;
    }

    /// <summary>The live interstitial object of a unit: the handler replaces it at each request.</summary>
    public FakeInterstitial LatestInterstitial(string unit) => Interstitials.Last(i => i.Unit == unit && !i.Destroyed);
}

internal sealed class FakeInterstitial(string unit) : IAdNetworkInterstitial
{
    public string Unit { get; } = unit;
    public int Loads { get; private set; }
    public int Shows { get; private set; }
    public bool Destroyed { get; private set; }
    public bool IsLoaded { get; set; }

    public event Action? Loaded;
    public event Action<string>? LoadFailed { add { } remove { } }
    public event Action? Opening { add { } remove { } }
    public event Action? Closed;
    public event Action<AdValue>? Paid;

    public void Load() => Loads++;

    /// <summary>
    /// The flag goes up before the event, so a subscriber that checks IsLoaded in its callback
    /// already sees true.
    /// </summary>
    public void FinishLoad()
    {
        IsLoaded = true;
        Loaded?.Invoke();
    }

    /// <summary>
    /// One load pays for one show: a second needs another FinishLoad. Closing is a separate step,
    /// so a test can look at the state while the ad is up.
    /// </summary>
    public void Show()
    {
        Shows++;
        IsLoaded = false;
    }

    public void Close() => Closed?.Invoke();
    /// <summary>
    /// The amount is in millionths of the currency, so 2500 means 0.0025 USD.
    /// </summary>
    public void Pay(long micros) => Paid?.Invoke(new AdValue(micros, "USD"));
    public void Destroy() => Destroyed = true;
}

internal sealed class FakeRewardedAd(string unit) : IAdNetworkRewardedAd
{
    public string Unit { get; } = unit;
    public int Loads { get; private set; }
    public int Shows { get; private set; }
    public bool IsLoaded { get; set; }

    public event Action? Loaded { add { } remove { } }
    public event Action<string>? LoadFailed { add { } remove { } }
    public event Action? Opening;
    public event Action<string>? FailedToShow { add { } remove { } }
    public event Action<AdReward>? EarnedReward;
    public event Action? Closed;
    public event Action<AdValue>? Paid { add { } remove { } }

    public void Load() => Loads++;

    /// <summary>
    /// Unlike the interstitial, this raises Opening, so the game's handler for an opened video runs
    /// inside the call.
    /// </summary>
    public void Show()
    {
        Shows++;
        IsLoaded = false;
        Opening?.Invoke();
    }

    /// <summary>
    /// Kept apart from Close, so a test can check the payout before the video has been closed.
    /// </summary>
    public void Earn() => EarnedReward?.Invoke(new AdReward("coins", 1));
    public void Close() => Closed?.Invoke();
}

internal sealed class FakeBannerView(string unit) : IAdNetworkBannerView
{
    public string Unit { get; } = unit;
    public bool Visible { get; private set; }
    public bool Destroyed { get; private set; }

    public event Action? Loaded;
    public event Action<string>? LoadFailed { add { } remove { } }
    public event Action? Opening { add { } remove { } }
    public event Action? Closed { add { } remove { } }
    public event Action<AdValue>? Paid { add { } remove { } }
    public float HeightInPixels => 50;
    public float WidthInPixels => 320;

    public void Load() { }
    /// <summary>
    /// Leaves Visible alone, so a banner that appears after loading was shown by the game's
    /// handler.
    /// </summary>
    public void FinishLoad() => Loaded?.Invoke();
    public void Show() => Visible = true;
    public void Hide() => Visible = false;
    public void Destroy() => Destroyed = true;
}
