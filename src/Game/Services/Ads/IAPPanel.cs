using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// What every rewarded-video button calls with the reward it offers: the reward is noted for the
/// dispatcher and a rewarded ad is asked for. Taps in the half second after are ignored.
/// </summary>
public sealed class IAPPanel : Behaviour
{
    private const string AdsOffToast = "Videos are switched off in the settings.";

    public bool canCallFunction = true;

    public void RewardedAd(int AdType)
    {
        if (!canCallFunction) return;
        Data_GP.AdType = AdType;
        if (AdsManager.Insatance.IsAlive()) AdsManager.Insatance!.ShowRewardedAd();
        else if (!AdsSettings.AdsEnabled) Toast.Show(AdsOffToast);
        canCallFunction = false;
        StartCoroutine(AllowAgain());
    }

    private IEnumerator AllowAgain()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        canCallFunction = true;
    }
}
