/*
 * After a short wait the first ad is requested, and the load callback stores it and sets isLoaded.
 * playRewardedVideo shows it, or asks for a load and returns false. Earning the reward raises
 * isrewardedAd for Update to pay, and starts the next load.
 */
using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>One rewarded-interstitial unit of the ad network; the reward is paid from the next frame after it is earned.</summary>
public sealed class AdNetworkRewardedInterstitialHandler : Behaviour
{
    public string rewardAdUnitId = "";
    public IAdNetworkRewardedInterstitial? rewardedAd;
    public bool isrewardedAd;
    public float waitTime = 0.025f;
    public bool isLoaded;

    protected override void Start() => StartCoroutine(RequestAfterWait());

    protected override void Update()
    {
        if (!isrewardedAd) return;
        Data_GP.RewardedAdWatched();
        isrewardedAd = false;
    }

    public void requestAd()
    {
        Log.Info("add requested!");
        // The callback brings either an ad or an error. On failure rewardedAd may still hold the
        // earlier ad, so isLoaded decides whether it may be shown.
        AdPlatform.Network.LoadRewardedInterstitial(rewardAdUnitId, (ad, error) =>
        {
            if (ad == null)
            {
                isLoaded = false;
                Log.Info($"{Name}: no rewarded interstitial ({error}).");
                return;
            }
            isLoaded = true;
            rewardedAd = ad;
            ad.Paid += value => ImpressionReport.Network(this, rewardAdUnitId, Name, value);
            ad.FailedToPresent += message => Log.Info($"{Name}: the rewarded interstitial could not be shown ({message}).");
            ad.Presented += () => Log.Info($"{Name}: the rewarded interstitial is showing.");
            ad.Dismissed += () => Log.Info($"{Name}: the rewarded interstitial was closed.");
        });
    }

    public bool playRewardedVideo()
    {
        // False means nothing was shown and a load was asked for, so a caller can turn to another
        // source; true means Show was called, not that a reward was earned.
        if (rewardedAd == null || !isLoaded)
        {
            isLoaded = false;
            requestAd();
            return false;
        }
        AdsManager.IsInterstitialADPresent = true;
        rewardedAd.Show(OnRewarded);
        return true;
    }

    private void OnRewarded(AdReward reward)
    {
        isrewardedAd = true;
        // The ad just used stays in rewardedAd until the next load succeeds; clearing isLoaded
        // keeps it from being shown again meanwhile.
        isLoaded = false;
        requestAd();
    }

    private IEnumerator RequestAfterWait()
    {
        yield return new WaitForSeconds(waitTime);
        requestAd();
    }
}
