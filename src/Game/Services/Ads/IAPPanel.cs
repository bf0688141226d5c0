using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// What every rewarded-video button calls with the reward it offers: the reward is noted for the
/// dispatcher and a rewarded ad is asked for. Taps in the half second after are ignored. A run with no
/// ad service at all (a level started on its own) grants the reward at once rather than leave the
/// button dead; with ads switched off in the settings the button says so and grants nothing.
/// </summary>
public sealed class IAPPanel : Behaviour
{
    private const float TapGuardSeconds = 0.5f;
    private const string AdsOffToast = "Videos are switched off in the settings.";

    public bool canCallFunction = true;

    // Real time, and kept on the panel rather than in a timed sequence: a panel closed within the half
    // second must not come back with its buttons dead.
    private float allowedAgainAt;

    public void RewardedAd(int AdType)
    {
        if (!canCallFunction && Time.RealtimeSinceStartup >= allowedAgainAt) canCallFunction = true;
        if (!canCallFunction) return;
        Data_GP.AdType = AdType;
        if (AdsManager.Insatance.IsAlive()) AdsManager.Insatance.ShowRewardedAd();
        else if (!AdsSettings.AdsEnabled) Toast.Show(AdsOffToast);
        else Data_GP.RewardedAdWatched();
        canCallFunction = false;
        allowedAgainAt = Time.RealtimeSinceStartup + TapGuardSeconds;
    }
}
