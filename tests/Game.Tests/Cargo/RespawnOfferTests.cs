/*
 * Tests both answers to the respawn offer, with the fall simulated by setting its static flags
 * rather than by driving off. OfferAfterCheckpoint passes a checkpoint, moves the truck on, sets
 * the cause, opens the panel and stops time. Declining needs exactly one cause to choose a
 * failure, while accepting goes through a rewarded video. Flags a test leaves set are cleared at
 * its end, since they are static and would reach later tests.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class RespawnOfferTests
{
    private static GameObject Overlay(string path) => GameObject.Find("Overlay")!.Transform.Find(path)!.GameObject;

    /// <summary>Level 1 past its first checkpoint, with the offer open as a fall would leave it.</summary>
    private static GameplayRig OfferAfterCheckpoint(bool water, bool cargo, Action<GameHarness>? beforeBoot = null)
    {
        var rig = new GameplayRig(0, 0, beforeBoot);
        rig.PlaceTruckAt(rig.Child("Checkpoint A").Transform);
        // Takes the truck away from the checkpoint, so that a later return to it is a real move.
        rig.PlaceTruckAt(rig.Child("Coin 21").Transform, 3);
        LevelFailWaterHit.isWaterHit = water;
        CargoFailTrigger.isCargoDropped = cargo;
        GamePlayMenuController.Instance!.respawnPanelUI!.SetActive(true);
        Time.TimeScale = 0f;
        return rig;
    }

    [Fact]
    public void Declining_after_a_fall_into_water_fails_the_level_two_seconds_later_behind_a_half_fade()
    {
        using var rig = OfferAfterCheckpoint(water: true, cargo: false);
        var raised = 0;
        void Count() => raised++;
        GamePlayMenuController.onLevelFailWaterHit += Count;
        try
        {
            rig.Harness.Click("Overlay/RespawnOffer/Card/No");
            // The event fires within the click, before any further waiting.
            Assert.Equal(1, raised);
            Assert.Equal(1f, Time.TimeScale);
            Assert.False(Overlay("RespawnOffer").ActiveSelf);
            // Not failed after 1.9 seconds but failed by 2.1, which brackets the two-second delay.
            rig.Harness.Wait(1.9f);
            Assert.False(Overlay("LevelFailed").ActiveSelf);
            rig.Harness.Wait(0.2f);
            Assert.True(Overlay("LevelFailed").ActiveSelf);
            Assert.True(rig.Harness.Logged("Level Fail UI Activated"));
            Assert.True(rig.Progression("Fail", "Level1"));
        }
        finally
        {
            GamePlayMenuController.onLevelFailWaterHit -= Count;
            // In the finally block, so a failed assertion cannot leave the flag set for the next
            // test.
            LevelFailWaterHit.isWaterHit = false;
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Declining_with_both_causes_or_neither_leaves_the_offer_open(bool water, bool cargo)
    {
        // With both flags or neither, no single cause decides the failure, so No must change
        // nothing and time stays stopped.
        using var rig = OfferAfterCheckpoint(water, cargo);
        rig.Harness.Click("Overlay/RespawnOffer/Card/No");
        Assert.True(Overlay("RespawnOffer").ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        LevelFailWaterHit.isWaterHit = CargoFailTrigger.isCargoDropped = false;
    }

    [Fact]
    public void Accepting_puts_the_truck_back_at_the_checkpoint_and_clears_the_fall()
    {
        var ads = new FakeMediationSdk { RewardedReady = true };
        // The fake ads are installed in the callback that runs before boot, so they are in place
        // when the level starts.
        using var rig = OfferAfterCheckpoint(water: true, cargo: false, _ =>
        {
            AdPlatform.Mediation = ads;
            AdsRig.Add("ads/AdsManager");
        });
        rig.Harness.Click("Overlay/RespawnOffer/Card/Yes");
        // Accepting is a rewarded video: the respawn is its reward.
        Assert.True(Overlay("RespawnOffer").ActiveSelf);
        // Plays the part of the finished video. Only this callback closes the offer and restarts
        // time.
        ads.Rewarded.RaiseReceivedReward("a81d4e6f09c2b735", "coins", 1);
        Assert.False(Overlay("RespawnOffer").ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(LevelFailWaterHit.isWaterHit);
        Assert.True(Vector3.Distance(CheckpointController.checkPointPosition, rig.Truck.Transform.Position) < 1e-3f);
        Assert.True(rig.Truck.GetComponent<Rigidbody>()!.isKinematic);
        // Outlasts the two-second delay of a declined fall, showing that no failure is still
        // pending.
        rig.Harness.Wait(3f);
        Assert.False(Overlay("LevelFailed").ActiveSelf);
    }
}
