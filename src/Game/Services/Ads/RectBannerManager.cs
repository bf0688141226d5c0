using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The medium rectangle shows while its screen is open.</summary>
public sealed class RectBannerManager : Behaviour
{
    protected override void OnEnable()
    {
        if (AdsManager.Insatance.IsAlive()) AdsManager.Insatance.ShowMRecAdBanner();
    }

    protected override void OnDisable()
    {
        if (AdsManager.Insatance.IsAlive()) AdsManager.Insatance.HideMRecAdBanner(true);
    }
}
