/*
 * An interstitial is requested at Start and again after each close, so a new one is loading while
 * the game goes on. ShowInterstitial remembers whether the showing stands in for a rewarded ad,
 * OnClosed turns that into givereward, and Update pays on the next frame and clears both flags. A
 * load failure is only logged; another attempt needs a new call to requestInterstitial.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// One interstitial unit of the ad network. Shown on behalf of a rewarded request, it pays the reward
/// from its next frame after the player has closed it.
/// </summary>
public sealed class AdNetworkInterstitialHandler : Behaviour
{
    public string interstitialID = "";
    public IAdNetworkInterstitial? interstitial;
    public bool dontDestroyOnLoad;
    public bool isrewarded;
    public bool givereward;

    protected override void Start()
    {
        requestInterstitial();
        if (dontDestroyOnLoad) DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (!givereward) return;
        // Cleared before paying, so one close pays once.
        givereward = false;
        Data_GP.RewardedAdWatched();
        RemoteServices.Event("Rewarded_" + Name + "_Done");
        isrewarded = false;
    }

    public void requestInterstitial()
    {
        interstitial?.Destroy();
        var ad = AdPlatform.Network.CreateInterstitial(interstitialID);
        interstitial = ad;
        ad.Loaded += () => Log.Info($"{Name}: an interstitial loaded.");
        ad.LoadFailed += message => Log.Info($"{Name}: no interstitial ({message}).");
        ad.Opening += () => Log.Info($"{Name}: the interstitial opened.");
        ad.Closed += OnClosed;
        ad.Paid += value => ImpressionReport.Network(this, interstitialID, Name, value);
        ad.Load();
    }

    public bool IsInterstitialReady() => interstitial?.IsLoaded == true;

    public void ShowInterstitial(bool rewarded)
    {
        if (!IsInterstitialReady()) return;
        isrewarded = rewarded;
        // Set before the ad covers the game, so that AdsManager skips its app-open ad on the
        // player's return.
        AdsManager.IsInterstitialADPresent = true;
        interstitial!.Show();
    }

    private void OnClosed()
    {
        // Only the flag is set here; the payment is left to Update, outside the network's
        // callback.
        if (isrewarded) givereward = true;
        requestInterstitial();
    }
}
