/*
 * One ad object is created shortly after Start and reused: each close loads it again, whether or
 * not a reward was earned. ShowRewardedCheck shows it when loaded, and otherwise asks for a load
 * and returns false. The earned callback only raises givereward, which Update clears and pays.
 */
using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>One rewarded-video unit of the ad network; the reward is paid from the next frame after it is earned.</summary>
public sealed class AdNetworkRewardedVideoHandler : Behaviour
{
    public string rewardAdUnitId = "";
    public float waitTime = 0.025f;
    public IAdNetworkRewardedAd? rewardedAd;
    public bool givereward;

    protected override void Start() => StartCoroutine(CreateAfterWait());

    protected override void Update()
    {
        if (!givereward) return;
        givereward = false;
        Data_GP.RewardedAdWatched();
        RemoteServices.Event("_Rewarded_rewardedadearned_" + Name);
    }

    public void requestAd()
    {
        Log.Info("add requested!");
        // Does nothing until CreateAfterWait has made the ad object.
        rewardedAd?.Load();
    }

    public bool ShowRewardedCheck()
    {
        // Comparing with true covers both cases: no ad object yet, and one that has not finished
        // loading.
        if (rewardedAd?.IsLoaded != true)
        {
            requestAd();
            return false;
        }
        AdsManager.IsInterstitialADPresent = true;
        rewardedAd.Show();
        RemoteServices.Event(Name + "_Shown_");
        return true;
    }

    private IEnumerator CreateAfterWait()
    {
        yield return new WaitForSeconds(waitTime);
        var ad = AdPlatform.Network.CreateRewardedAd(rewardAdUnitId);
        rewardedAd = ad;
        ad.Loaded += () => Log.Info($"{Name}: a rewarded video loaded.");
        ad.Opening += () => RemoteServices.Event("_Rewarded_rewardedadopened_" + Name);
        ad.FailedToShow += message => Log.Info($"{Name}: the rewarded video could not be shown ({message}).");
        ad.EarnedReward += _ => givereward = true;
        ad.Closed += requestAd;
        ad.Paid += value => ImpressionReport.Network(this, rewardAdUnitId, Name, value);
        // Requested last, so the handlers above are in place before the first load can report.
        requestAd();
    }
}
