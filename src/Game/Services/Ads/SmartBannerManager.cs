using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The top banner shows while its screen is open.</summary>
public sealed class SmartBannerManager : Behaviour
{
    protected override void OnEnable()
    {
        if (AdsManager.Insatance.IsAlive()) AdsManager.Insatance.ShowBanner();
    }

    protected override void OnDisable()
    {
        if (AdsManager.Insatance.IsAlive()) AdsManager.Insatance.HideBanner(true);
    }
}
