using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Keeps the medium rectangle off its panel while the panel is open (once more a moment later, in case
/// one was on its way) and brings it back when the panel closes.
/// </summary>
public sealed class RectBannerHider : Behaviour
{
    protected override void OnEnable()
    {
        HideRect();
        Invoke(nameof(HideRect), 0.1f);
    }

    protected override void OnDisable()
    {
        if (AdsManager.Insatance.IsAlive()) AdsManager.Insatance.ShowMRecAdBanner();
    }

    public void HideRect()
    {
        if (AdsManager.Insatance.IsAlive()) AdsManager.Insatance.HideMRecAdBanner(true);
    }
}
