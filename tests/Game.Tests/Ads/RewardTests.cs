/*
 * Follows a video from the button to the reward. IAPPanel.RewardedAd notes the reward code in
 * Data_GP.AdType and asks the manager for an ad; the ad's notices then trigger the payout for that
 * code. Most tests raise those notices by hand on the fakes, while the house video test lets a
 * displayed ad run its course. Coins are read from the saved cash, and the trial, respawn and
 * free-coins tests check the game objects that the reward changes.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>What a watched video pays: coins by reward code, once; nothing for a video skipped early; the trial and the respawn.</summary>
public class RewardTests
{
    private const string RewardedUnit = "a81d4e6f09c2b735";
    private const string InterstitialUnit = "3f9a1c07b52e8d64";
    private const string Showroom = "Showroom/TruckSelectionUI/";

    [Theory]
    [InlineData(Data_GP.Coins500, 500)]
    [InlineData(Data_GP.Coins1000, 1000)]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    public void A_watched_video_pays_what_its_reward_code_says_once(int code, int coins)
    {
        using var rig = new AdsRig(withMediator: false);
        // A balance other than zero shows that the reward is added to the saved cash and does not
        // replace it.
        Prefs.SetInt(StaticVariables.cashPrefs, 100);
        rig.Mediation.RewardedReady = true;
        Panel().RewardedAd(code);
        Assert.Equal(1, rig.Mediation.Count("ShowRewardedAd"));

        // The SDK reports the reward first and the closing after it; a payout at both would give
        // 100 + 500 + 500 for the first code.
        rig.Mediation.Rewarded.RaiseReceivedReward(RewardedUnit, "coins", 1);
        rig.Mediation.Rewarded.RaiseHidden(RewardedUnit);
        rig.Harness.Step(3);
        Assert.Equal(100 + coins, Prefs.GetInt(StaticVariables.cashPrefs));
        // One load came when the manager started, the other after the video was hidden, so the
        // next video is already on its way.
        Assert.Equal(2, rig.Mediation.Count("LoadRewardedAd"));
    }

    [Fact]
    public void A_mediated_interstitial_standing_in_for_a_video_pays_when_it_closes_not_when_it_opens()
    {
        using var rig = new AdsRig(withMediator: false);
        rig.Mediation.InterstitialReady = true;
        Panel().RewardedAd(Data_GP.Coins500);
        rig.Harness.Step();
        Assert.Equal(0, Prefs.GetInt(StaticVariables.cashPrefs));

        rig.Mediation.Interstitial.RaiseHidden(InterstitialUnit);
        // A repeated notice must not pay again; the cash stays at 500.
        rig.Mediation.Interstitial.RaiseHidden(InterstitialUnit);
        Assert.Equal(500, Prefs.GetInt(StaticVariables.cashPrefs));
    }

    [Fact]
    public void Network_rewards_are_paid_on_the_frame_after_they_are_earned_and_only_once()
    {
        using var rig = new AdsRig().HandlersStarted();
        // Set by hand because this test calls the manager directly and skips the panel that would
        // note the code.
        Data_GP.AdType = Data_GP.Coins500;
        var video = rig.Network.RewardedAds.Single();
        video.IsLoaded = true;
        rig.Manager.ShowRewardedAd();
        Assert.Equal(1, video.Shows);
        Assert.True(AdsManager.IsInterstitialADPresent);

        video.Earn();
        // The reward notice alone changes nothing yet. The payout waits for a later frame, which
        // the steps below provide.
        Assert.Equal(0, Prefs.GetInt(StaticVariables.cashPrefs));
        rig.Harness.Step(5);
        Assert.Equal(500, Prefs.GetInt(StaticVariables.cashPrefs));
        var loads = video.Loads;
        video.Close();
        // Closing requests the next load. The fake does not finish it, so the video stays
        // unavailable for the second half of the test.
        Assert.Equal(loads + 1, video.Loads);

        // A network interstitial shown for a rewarded request pays after it is closed.
        rig.Harness.Wait(0.3f);
        // With no video and no mediated ad ready, the request falls through to this network
        // interstitial.
        rig.Network.Interstitials.Last(i => !i.Destroyed).FinishLoad();
        rig.Manager.ShowRewardedAd();
        // The handlers may have made new objects meanwhile, so the ad is found by its one show.
        rig.Network.Interstitials.Single(i => i.Shows == 1).Close();
        rig.Harness.Step(5);
        // The reward code is still Coins500, so the second payout makes 500 + 500.
        Assert.Equal(1000, Prefs.GetInt(StaticVariables.cashPrefs));
    }

    [Fact]
    public void A_house_video_skipped_before_its_end_pays_nothing_and_one_watched_to_the_end_pays_with_the_sound_held_meanwhile()
    {
        // The test runs for more than six seconds and so passes the cold-start moment at five. A
        // fill rate of 0 for the app-open ad keeps it from covering the second video.
        using var rig = new AdsRig(withMediator: false, houseAds: true, settings: """
            {
              "adUnit.mediation.rewarded": { "fillRate": 1, "latencySeconds": 0.2, "revenueUsd": 0.02, "displaySeconds": 3 },
              "adUnit.mediation.interstitial": { "fillRate": 0, "latencySeconds": 0.2 },
              "adUnit.mediation.appOpen": { "fillRate": 0, "latencySeconds": 0.2 }
            }
            """);
        rig.Harness.Wait(1f);
        var panel = Panel();
        panel.RewardedAd(Data_GP.Coins500);
        rig.Harness.Step();
        Assert.True(rig.Harness.IsActive("AdScreen/FullScreen"));
        Assert.True(AudioListener.Pause);
        rig.Harness.Wait(1f);
        // One second into a video of three seconds there is only a skip button; the close button
        // comes at the end.
        Assert.False(rig.Harness.IsActive("AdScreen/FullScreen/Close"));
        rig.Harness.Click("AdScreen/FullScreen/Skip");
        Assert.False(rig.Harness.IsActive("AdScreen/FullScreen"));
        Assert.False(AudioListener.Pause);
        rig.Harness.Step(3);
        Assert.Equal(0, Prefs.GetInt(StaticVariables.cashPrefs));

        // Gives the next video time to load, at 0.2 seconds, and keeps clear of the limit on quick
        // taps.
        rig.Harness.Wait(1f);
        panel.RewardedAd(Data_GP.Coins500);
        // Just past the display time of 3 seconds, so the video counts as watched.
        rig.Harness.Wait(3.2f);
        Assert.False(rig.Harness.IsActive("AdScreen/FullScreen/Skip"));
        rig.Harness.Click("AdScreen/FullScreen/Close");
        rig.Harness.Step(3);
        Assert.Equal(500, Prefs.GetInt(StaticVariables.cashPrefs));
        Assert.Empty(rig.Harness.Runtime.Faults);
    }

    [Fact]
    public void Two_taps_on_a_video_button_half_a_second_apart_at_most_ask_for_one_video()
    {
        using var rig = new AdsRig(withMediator: false);
        rig.Mediation.RewardedReady = true;
        var panel = Panel();
        panel.RewardedAd(Data_GP.Coins500);
        // Longer than the manager's own quarter-second limit, so the second tap must be stopped by
        // the panel.
        rig.Harness.Wait(0.3f);
        // The first show used the readiness up. Without this the second tap would fail for lack of
        // an ad and prove nothing.
        rig.Mediation.RewardedReady = true;
        panel.RewardedAd(Data_GP.Coins1000);
        Assert.Equal(1, rig.Mediation.Count("ShowRewardedAd"));
        // The ignored tap must not change the reward code either, or the running video would pay
        // 1000.
        Assert.Equal(Data_GP.Coins500, Data_GP.AdType);
    }

    [Fact]
    public void The_trial_video_lets_the_truck_start_one_level_and_the_owned_truck_comes_back_after_it()
    {
        var mediation = new FakeMediationSdk();
        using var game = new GameHarness();
        AdPlatform.Mediation = mediation;
        AdPlatform.Network = new FakeAdNetworkSdk();
        AdsRig.Add("ads/AdsManager");
        // Runs before the test writes its own values, so that those have the last word.
        new PrefsManager().MakePrefs();
        Prefs.SetInt(StaticVariables.privacyPolicy, 1);
        Prefs.SetInt(StaticVariables.truckPrefs + 2, 1);
        Prefs.SetInt(StaticVariables.currentTruckPrefs, 2);
        // The chosen truck is held both in the saved preferences and in this static field, so both
        // are set to the owned truck.
        StaticVariables.truckID = 2;
        game.Boot("MainMenu");
        if (game.IsActive("Canvas/DailyRewards/Panel/Card/Close")) game.Click("Canvas/DailyRewards/Panel/Card/Close");
        game.Click("Canvas/MainMenu/Play").Click("Canvas/ModeSelection/Cards/Career").Click("Canvas/CareerLevels/Play");
        while (TruckSelection.Instance!.CurrentTruckID < 5) game.Click(Showroom + "RightArrow");

        mediation.RewardedReady = true;
        game.Click(Showroom + "Try");
        // Truck 5 is not owned, so it cannot be selected until the trial has been earned.
        Assert.False(game.IsActive(Showroom + "Select"));
        mediation.Rewarded.RaiseReceivedReward(RewardedUnit, "coins", 1);
        Assert.True(game.IsActive(Showroom + "TrialCongratulations"));
        // The congratulations need about two seconds before the truck can be selected.
        game.Wait(2.1f).Click(Showroom + "Select");
        game.WaitUntil(() => SceneManager.ActiveScene.Name == "Gameplay", 8f, "the level");
        game.Step();
        Assert.Same(GameManager.Instance!.allTrucks[5], GameManager.Instance.currentTruck);
        // The trial only lends the truck: the level starts with it, but it is not saved as owned.
        Assert.Equal(0, Prefs.GetInt(StaticVariables.truckPrefs + 5));

        GamePlayMenuController.Instance!.OnPauseRetryClicked();
        // The owned truck is back inside the retry call, before the scene loads again, so the new
        // level reads 2.
        Assert.Equal(2, StaticVariables.truckID);
        Assert.Equal(2, Prefs.GetInt(StaticVariables.currentTruckPrefs));
        // The old GameManager goes away with its scene, so the condition waits for a live one
        // before it looks at the truck.
        game.WaitUntil(() => GameManager.Instance.IsAlive() && GameManager.Instance.currentTruck == GameManager.Instance.allTrucks[2], 8f, "the retry with the owned truck");
        Assert.Empty(game.Runtime.Faults);
    }

    [Fact]
    public void The_video_respawn_puts_the_truck_back_at_the_checkpoint_only_once_the_video_has_been_watched()
    {
        var mediation = new FakeMediationSdk();
        // The callback installs the fakes and adds the manager as part of the rig's setup, so the
        // level's buttons have an ad service to ask.
        using var rig = new GameplayRig(0, 0, _ =>
        {
            AdPlatform.Mediation = mediation;
            AdPlatform.Network = new FakeAdNetworkSdk();
            AdsRig.Add("ads/AdsManager");
        });
        rig.PlaceTruckAt(rig.Child("Checkpoint A").Transform);
        rig.PlaceTruckAt(rig.Child("Coin 21").Transform, 3);
        rig.Harness.Click("HUD/RespawnFree");
        rig.ParkTruckAside();
        var body = rig.Truck.GetComponent<Rigidbody>()!;
        // Cleared so that the check at the end proves the respawn itself made the body kinematic.
        body.isKinematic = false;

        mediation.RewardedReady = true;
        rig.Harness.Click("HUD/RespawnVideo");
        // The video is only showing at this point, so the truck must still be away from the
        // checkpoint.
        Assert.True(Vector3.Distance(CheckpointController.checkPointPosition, rig.Truck.Transform.Position) > 1f);
        mediation.Rewarded.RaiseReceivedReward(RewardedUnit, "coins", 1);
        // No frame runs in between, so the move happens inside the reward notice.
        Assert.True(Vector3.Distance(CheckpointController.checkPointPosition, rig.Truck.Transform.Position) < 1e-3f);
        Assert.True(body.isKinematic);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_free_coins_video_claims_the_open_offer_once_and_turning_the_offer_down_brings_an_interstitial()
    {
        using var rig = new AdsRig(frameTime: 0.25f, withMediator: false);
        var panel = new GameObject("FreeCoins");
        var close = new GameObject("Close").AddComponent<Button>();
        var free = new GameObject("Free Mode").AddComponent<FreeModeController>();
        free.freeCoinsPanel = panel;
        free.freeCoinsPanelCloseButton = close;
        panel.SetActive(false);
        // The offer opens by itself after about a minute; quarter-second frames keep that to some
        // 244 frames.
        rig.Harness.Wait(61f);
        Assert.True(free.IsOffering);

        rig.Mediation.RewardedReady = true;
        Panel().RewardedAd(Data_GP.FreeModeClaim);
        rig.Mediation.Rewarded.RaiseReceivedReward(RewardedUnit, "coins", 1);
        // The first notice closes the offer, so the second finds none open and adds no coins.
        rig.Mediation.Rewarded.RaiseReceivedReward(RewardedUnit, "coins", 1);
        Assert.Equal(FreeModeController.ClaimCoins, free.numOfCoins);
        Assert.False(panel.ActiveSelf);

        // A second offer has to open before it can be turned down.
        rig.Harness.Wait(61f);
        rig.Mediation.InterstitialReady = true;
        close.Click();
        rig.Harness.Wait(0.5f);
        Assert.Equal(1, rig.Mediation.Count("ShowInterstitial"));
        // The interstitial holds the clock while it comes up, so the scale is checked to be
        // running again.
        Assert.Equal(1f, Time.TimeScale);
        // Turning the offer down pays nothing, so the count still shows the one claim.
        Assert.Equal(FreeModeController.ClaimCoins, free.numOfCoins);
    }

    private static IAPPanel Panel() => new GameObject("VideoButtons").AddComponent<IAPPanel>();
}
