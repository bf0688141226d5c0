/*
 * Switches panels on and off and checks which ad calls their components make. A panel is built
 * inactive, gets its component and is then activated, so the component's settings are in place
 * before it first reacts. The results are read from the fake mediation SDK's calls and from the
 * static flags on AdsManager. The last two tests cover a video button when ads are switched off
 * and when no ad service exists.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>The placement components turn the opening and closing of their panels into ad calls.</summary>
public class PlacementTests
{
    [Fact]
    public void A_remote_controlled_interstitial_placement_shows_nothing_until_the_remote_switch_is_on()
    {
        using var rig = new AdsRig(withMediator: false);
        // An ad is ready throughout, so the remote switch is the only thing that can hold it back.
        rig.Mediation.InterstitialReady = true;
        var panel = new GameObject("Panel");
        // Inactive while the component is added; otherwise it could react before isRemoteAd is
        // set.
        panel.SetActive(false);
        panel.AddComponent<InterstitialAdsCaller>().isRemoteAd = true;

        panel.SetActive(true);
        rig.Harness.Wait(1f);
        Assert.Equal(0, rig.Mediation.Count("ShowInterstitial"));

        // The placement acts when its panel opens, so the panel is closed and opened again after
        // the switch changes.
        panel.SetActive(false);
        AdsManager.isRemoteAdsOn = true;
        panel.SetActive(true);
        rig.Harness.Wait(1f);
        Assert.Equal(1, rig.Mediation.Count("ShowInterstitial"));
    }

    [Fact]
    public void A_delayed_interstitial_is_dropped_when_the_player_has_moved_on_to_a_loading_screen()
    {
        using var rig = new AdsRig(withMediator: false);
        rig.Mediation.InterstitialReady = true;
        rig.Manager.ShowInt(isLoading: false, isDelay: true, isMediatedAd: false);
        // Added after the request, so the loading screen has to be noticed when the delay ends and
        // not when the ad is asked for.
        new GameObject("Loading").AddComponent<LoadingProgress>().multiplaxer = 1;
        rig.Harness.Wait(3.5f);
        Assert.Equal(0, rig.Mediation.Count("ShowInterstitial"));
    }

    [Fact]
    public void Banner_placements_follow_their_panels_and_a_rectangle_hider_brings_the_rectangle_back_even_if_none_was_up()
    {
        using var rig = new AdsRig(withMediator: false);
        var screen = Panel<SmartBannerManager>();
        screen.SetActive(true);
        Assert.True(AdsManager.isBannerAdPresent);
        screen.SetActive(false);
        Assert.False(AdsManager.isBannerAdPresent);

        var hider = Panel<RectBannerHider>();
        hider.SetActive(true);
        rig.Harness.Wait(0.2f);
        // Counted from the start of the rig, not only from the opening of this panel.
        Assert.Equal(2, rig.Mediation.Count("HideMRec"));
        hider.SetActive(false);
        // No rectangle was shown earlier in this test, yet closing the hider asks for one.
        Assert.Equal("ShowMRec", rig.Mediation.Calls[^1]);
        Assert.True(AdsManager.isRectBannerAdPresent);

        Panel<HideRect>().SetActive(true);
        rig.Harness.Step();
        Assert.False(AdsManager.isRectBannerAdPresent || AdsManager.isBannerAdPresent);
    }

    [Fact]
    public void With_ads_switched_off_in_the_settings_no_ad_object_runs_and_a_video_button_says_so()
    {
        // The rig writes the settings before it adds the ad prefabs, so the objects already start
        // with ads off.
        using var rig = new AdsRig(settings: """{ "adsEnabled": false }""");
        Assert.False(AdsManager.Insatance.IsAlive());
        Assert.False(AdsMediatorManager.instance.IsAlive());
        new GameObject("Buttons").AddComponent<IAPPanel>().RewardedAd(Data_GP.Coins500);
        Assert.Equal("Videos are switched off in the settings.", Toast.Message);
        // Not even the SDK key or the start of the SDK was requested.
        Assert.Empty(rig.Mediation.Calls);
    }

    [Fact]
    public void A_run_without_any_ad_service_grants_a_video_reward_at_once_rather_than_leave_the_button_dead()
    {
        using var game = new GameHarness();
        new GameObject("Buttons").AddComponent<IAPPanel>().RewardedAd(Data_GP.Coins1000);
        // Checked without running a frame: the 1000 coins are credited inside the RewardedAd call.
        Assert.Equal(1000, Prefs.GetInt(StaticVariables.cashPrefs));
    }

    private static GameObject Panel<T>() where T : Behaviour, new()
    {
        var panel = new GameObject(typeof(T).Name);
        // Makes the caller's SetActive(true) the first opening the component sees.
        panel.SetActive(false);
        panel.AddComponent<T>();
        return panel;
    }
}
