using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A screen that no ad may cover: both banners go when it opens, and nothing brings them back.</summary>
public sealed class HideRect : Behaviour
{
    protected override void OnEnable() => HideBoth();

    protected override void Start() => HideBoth();

    private static void HideBoth()
    {
        if (!AdsManager.Insatance.IsAlive()) return;
        AdsManager.Insatance.HideMRecAdBanner(true);
        AdsManager.Insatance.HideBanner(true);
    }
}
