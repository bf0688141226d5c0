/*
 * Checks the choices AdsManager makes by reading the calls that the two fake SDKs record. A test
 * sets which ads are ready, asks the manager for one, lets harness time pass and then looks at the
 * calls, the analytics events or the game clock. Readiness has to be set before the request, and
 * the fakes clear it when an ad is shown. The waits between requests matter too, because the
 * manager ignores requests that come too close together and changes its order of sources with
 * time.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>The mediated ad manager on fake SDKs: load retries, the order of sources, the app-open ad and the game's clock.</summary>
public class AdsManagerTests
{
    private const string InterstitialUnit = "3f9a1c07b52e8d64";
    /// <summary>
    /// The interstitial slot that the mediator tries first; MediatorTests calls it the high one.
    /// </summary>
    private const string NetworkInterstitialHigh = "ca-app-pub-4120587736190254/7702951836";

    [Fact]
    public void Interstitial_load_failures_retry_after_doubling_waits_and_a_success_starts_over_at_two_seconds()
    {
        // The ten waits add up to 2 + 4 + ... + 1024 = 2046 seconds, which is about 8200 frames
        // even at a quarter second each.
        using var rig = new AdsRig(frameTime: 0.25f, withMediator: false);
        var loads = rig.Mediation.InterstitialLoads;
        Assert.Single(loads);

        for (var failure = 1; failure <= 10; failure++)
        {
            var before = loads.Count;
            rig.Mediation.Interstitial.RaiseLoadFailed(InterstitialUnit, 204);
            // The limit leaves room for the longest wait, 1024 seconds after the tenth failure.
            rig.Harness.WaitUntil(() => loads.Count > before, 1100f, $"reload {failure}");
            // The last two load times differ by the wait itself, so failure 3 must give 2^3 = 8
            // seconds. The tolerance covers one frame of 0.25 seconds, since a reload can only
            // start on a frame.
            Assert.Equal(MathF.Pow(2, failure), loads[^1] - loads[^2], 0.3f);
        }

        // A success clears the attempt count, so the next failure waits 2^1 = 2 seconds and not
        // 2^11 = 2048.
        rig.Mediation.Interstitial.RaiseLoaded(InterstitialUnit);
        Assert.Equal(0, rig.Manager.interstitialRetryAttempt);
        rig.Mediation.Interstitial.RaiseLoadFailed(InterstitialUnit, 204);
        var count = loads.Count;
        rig.Harness.WaitUntil(() => loads.Count > count, 3f, "the reload after a success");
        Assert.Equal(2f, loads[^1] - loads[^2], 0.3f);
    }

    [Fact]
    public void With_nothing_mediated_ready_the_interstitial_comes_from_the_ad_network_and_no_source_at_all_is_recorded()
    {
        using var rig = new AdsRig().HandlersStarted();
        rig.Manager.ShowInterstitialWithLoadingInst();
        Assert.Contains(rig.AnalyticsEvents(), e => e.GetProperty("type").GetString() == "ad" && e.GetProperty("placement").GetString() == "Interstitial_Failed");

        // Fetched after the failed request, because a request can replace the handler's object and
        // an earlier reference would then point to a destroyed one.
        var network = rig.Network.LatestInterstitial(NetworkInterstitialHigh);
        network.FinishLoad();
        Assert.True(rig.Manager.CheckInterstitialAdReady());
        rig.Manager.ShowInterstitialWithLoadingInst();
        Assert.True(rig.Harness.IsActive("AdsManager/Canvas/AdLoading"));
        rig.Harness.Wait(0.5f);
        Assert.Equal(1, network.Shows);
        Assert.Equal(0, rig.Mediation.Count("ShowInterstitial"));
        Assert.True(AdsManager.IsInterstitialADPresent);
        rig.Harness.Wait(0.2f);
        Assert.False(rig.Harness.IsActive("AdsManager/Canvas/AdLoading"));
    }

    [Fact]
    public void A_rewarded_request_tries_the_mediated_video_then_the_mediated_interstitial_then_the_network_and_else_says_so()
    {
        using var rig = new AdsRig().HandlersStarted();
        rig.Mediation.InterstitialReady = true;
        rig.Manager.ShowRewardedAd();
        Assert.Equal(1, rig.Mediation.Count("ShowInterstitial"));
        Assert.True(rig.Manager.RewardedGiven);

        // A second request inside a quarter second is ignored.
        rig.Mediation.RewardedReady = true;
        rig.Manager.ShowRewardedAd();
        Assert.Equal(0, rig.Mediation.Count("ShowRewardedAd"));

        // Passes the quarter-second limit. RewardedReady is still true, because the ignored
        // request did not use it up.
        rig.Harness.Wait(0.3f);
        rig.Manager.ShowRewardedAd();
        Assert.Equal(1, rig.Mediation.Count("ShowRewardedAd"));

        rig.Harness.Wait(0.3f);
        // Both mediated ads have been used up by now, which leaves the network's video. Its flag
        // is set directly, as the fake drops subscribers to Loaded.
        var video = rig.Network.RewardedAds.Single();
        video.IsLoaded = true;
        rig.Manager.ShowRewardedAd();
        Assert.Equal(1, video.Shows);

        rig.Harness.Wait(0.3f);
        rig.Manager.ShowRewardedAd();
        Assert.Equal("No Ad Available,Check Your Internet.", Toast.Message);
        Assert.Contains(rig.AnalyticsEvents(), e => e.GetProperty("type").GetString() == "ad" && e.GetProperty("placement").GetString() == "Rewarded_Failed");
    }

    [Fact]
    public void In_the_first_twenty_seconds_of_game_time_the_network_is_asked_first_and_paused_time_does_not_count()
    {
        using var rig = new AdsRig().HandlersStarted();
        rig.Mediation.InterstitialReady = true;
        var requests = rig.Network.Interstitials.Count;

        // About 5 seconds of game time have passed in HandlersStarted. The 30 seconds at scale
        // zero add nothing, so the manager is still inside its first twenty.
        Time.TimeScale = 0f;
        rig.Harness.Wait(30f);
        Time.TimeScale = 1f;
        Assert.True(rig.Manager.CheckInterstitialAdReady());
        // The mediated ad makes the check true; the added network objects show that the network
        // was asked before it.
        Assert.True(rig.Network.Interstitials.Count > requests, "the empty network was asked first");

        // 5 + 16 = 21 seconds of game time is just past the limit, so the mediated ad answers
        // first and no network request is made.
        rig.Harness.Wait(16f);
        requests = rig.Network.Interstitials.Count;
        Assert.True(rig.Manager.CheckInterstitialAdReady());
        Assert.Equal(requests, rig.Network.Interstitials.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_mediated_interstitial_holds_the_game_while_it_comes_up_and_then_leaves_the_clock_as_it_was(float timeScale)
    {
        using var rig = new AdsRig(withMediator: false);
        rig.Mediation.InterstitialReady = true;
        // Zero is the telling case: setting the scale to 1 afterwards, instead of restoring it,
        // would start a paused game.
        Time.TimeScale = timeScale;
        rig.Manager.ShowInterstitialWithLoadingInst();
        rig.Harness.Wait(0.2f);
        Assert.Equal(0f, Time.TimeScale);
        rig.Harness.Wait(0.4f);
        Assert.Equal(1, rig.Mediation.Count("ShowInterstitial"));
        Assert.Equal(timeScale, Time.TimeScale);
    }

    [Fact]
    public void The_first_return_is_swallowed_a_return_after_an_ad_shows_nothing_and_a_real_return_shows_the_app_open_ad()
    {
        using var rig = new AdsRig(withMediator: false);
        // Lets the cold-start moment at five seconds go by with no app-open ad ready, so a later
        // show can only come from a return.
        rig.Harness.Wait(5.5f);
        rig.Mediation.AppOpenReady = true;
        Leave(rig, 10f);
        Assert.Equal(0, rig.Mediation.Count("ShowAppOpenAd"));

        // Closing a full-screen ad brings the player back too.
        AdsManager.IsInterstitialADPresent = true;
        // The test does not clear the flag itself. The last return can show an ad only because the
        // flag has been dropped by then.
        Leave(rig, 10f);
        Assert.Equal(0, rig.Mediation.Count("ShowAppOpenAd"));

        // One second away is too short to bring up an ad.
        Leave(rig, 1f);
        Assert.Equal(0, rig.Mediation.Count("ShowAppOpenAd"));

        rig.Manager.ShowBanner();
        Leave(rig, 10f);
        Assert.Equal(1, rig.Mediation.Count("ShowAppOpenAd"));
        Assert.True(rig.Mediation.Calls.LastIndexOf("HideBanner") < rig.Mediation.Calls.LastIndexOf("ShowAppOpenAd"));
        rig.Mediation.AppOpen.RaiseHidden("9d2f70c4e1a8b356");
        Assert.Equal("ShowBanner", rig.Mediation.Calls[^1]);
    }

    [Fact]
    public void A_cold_start_shows_the_app_open_ad_after_five_seconds_once_it_has_loaded()
    {
        using var rig = new AdsRig(withMediator: false);
        rig.Mediation.AppOpenReady = true;
        // The ad is ready from the start, so only the delay holds it back: no show at 4.8 seconds,
        // one by 5.1.
        rig.Harness.Wait(4.8f);
        Assert.Equal(0, rig.Mediation.Count("ShowAppOpenAd"));
        rig.Harness.Wait(0.3f);
        Assert.Equal(1, rig.Mediation.Count("ShowAppOpenAd"));
    }

    private static void Leave(AdsRig rig, float seconds)
    {
        Application.NotifyPause(true);
        rig.Harness.Wait(seconds);
        Application.NotifyPause(false);
    }
}
