using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Asks for an interstitial each time its panel opens; a remote-controlled one only while the remote switch is on.</summary>
public sealed class InterstitialAdsCaller : Behaviour
{
    public bool isMediatedAd;
    public bool isLoading;
    public bool isDelay;
    public bool isRemoteAd;

    protected override void OnEnable()
    {
        if (isRemoteAd && !AdsManager.isRemoteAdsOn) return;
        if (AdsManager.Insatance.IsAlive()) AdsManager.Insatance.ShowInt(isLoading, isDelay, isMediatedAd);
    }
}
