/*
 * Drops the truck into the sea on a coast level and follows how the game handles the fall.
 * DropIntoSea moves the body off the road and waits for the static LevelFailWaterHit.isWaterHit
 * flag. With no checkpoint taken, the fall raises the fail event and brings up the fail panel
 * after five seconds. With one taken, the game pauses on a respawn offer, and only declining it
 * leads to failure. Both tests subscribe to static events, so they unsubscribe in finally blocks.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class WaterFallTests
{
    /// <summary>
    /// Levels are counted from 0 here while progression names count from 1, so 12 is reported as
    /// Level13.
    /// </summary>
    private const int CoastLevel = 12;

    /// <summary>Drops the truck off the coast road into the sea beside it.</summary>
    private static void DropIntoSea(GameplayRig rig, float fraction)
    {
        var (position, rotation) = rig.Level.GetComponent<LevelLayout>()!.PoseAt(fraction, lateral: 45f);
        var body = rig.Truck.GetComponent<Rigidbody>()!;
        // A kinematic body ignores gravity, so the truck would hang above the water if it were
        // still frozen.
        body.isKinematic = false;
        rig.Truck.Transform.SetPositionAndRotation(position + new Vector3(0, 1f, 0), rotation);
        body.Velocity = Vector3.Zero;
        // The flag is static. If it is still set from an earlier fall, this returns without
        // waiting for the new one.
        rig.Harness.WaitUntil(() => LevelFailWaterHit.isWaterHit, 5f, "the truck in the sea");
    }

    [Fact]
    public void A_fall_before_any_checkpoint_fails_the_level_from_a_fixed_camera()
    {
        using var rig = new GameplayRig(CoastLevel, 0);
        var fails = 0;
        void Failed() => fails++;
        LevelFailWaterHit.onLevelFailWaterHit += Failed;
        try
        {
            rig.Harness.Wait(0.5f);
            DropIntoSea(rig, 0.1f);
            Assert.Equal(1, fails);
            var waterCamera = rig.Manager.waterHitCamera!;
            Assert.True(waterCamera.ActiveSelf);
            Assert.False(rig.Manager.chaseCamera!.ActiveSelf);
            Assert.Equal(1f, Time.TimeScale);
            Assert.True(GameObject.Find("Overlay/LevelFailSticker") != null);

            // Water entered again while the first fall is handled raises nothing more.
            DropIntoSea(rig, 0.2f);
            // The panel must still be missing after this wait and appear within the next 0.5 s,
            // which brackets the five-second delay.
            rig.Harness.Wait(4.8f);
            Assert.Equal(1, fails);
            Assert.Null(GameObject.Find("Overlay/LevelFailed"));
            rig.Harness.WaitUntil(() => GameObject.Find("Overlay/LevelFailed") != null, 0.5f, "the fail panel five seconds after the fall");
            Assert.Equal("You fell in Water! TRY AGAIN", GameObject.Find("Overlay/LevelFailed/Reason")!.GetComponent<Text>()!.text);
            Assert.True(rig.Progression("Fail", "Level13"));
        }
        finally
        {
            LevelFailWaterHit.onLevelFailWaterHit -= Failed;
        }
    }

    [Fact]
    public void After_a_checkpoint_each_fall_pauses_on_the_respawn_offer_and_declining_it_fails_the_level()
    {
        using var rig = new GameplayRig(CoastLevel, 0);
        var offer = GameObject.Find("Overlay")!.Transform.Find("RespawnOffer")!.GameObject;
        var body = rig.Truck.GetComponent<Rigidbody>()!;
        var fails = 0;
        void Failed() => fails++;
        LevelFailWaterHit.onLevelFailWaterHit += Failed;
        try
        {
            rig.PlaceTruckAt(rig.Child("Checkpoint A").Transform);
            Assert.True(CheckpointController.isCheckPointTaken);
            for (var fall = 0; fall < 2; fall++)
            {
                DropIntoSea(rig, 0.4f);
                Assert.True(offer.ActiveSelf);
                Assert.Equal(0f, Time.TimeScale);
                Assert.Equal(0, fails);
                // The second pass stops with the offer still open, so that No can be clicked on it
                // below.
                if (fall == 1) break;

                rig.Harness.Click("Overlay/RespawnOffer/Card/Yes");
                Assert.False(LevelFailWaterHit.isWaterHit || offer.ActiveSelf || rig.Manager.waterHitCamera!.ActiveSelf);
                Assert.True(body.isKinematic);
                // Respawning leaves the truck frozen, and it takes drive input to free it for the
                // next fall.
                rig.Harness.Hold(Key.W, 0.2f);
                Assert.False(body.isKinematic);
            }

            var menuFails = 0;
            void Declined() => menuFails++;
            GamePlayMenuController.onLevelFailWaterHit += Declined;
            rig.Harness.Click("Overlay/RespawnOffer/Card/No");
            GamePlayMenuController.onLevelFailWaterHit -= Declined;
            Assert.Equal(1, menuFails);
            Assert.Equal(1f, Time.TimeScale);
            // Waits of 1.9 s and then 0.2 s place the panel about two seconds after the refusal,
            // counted in running time because No has restored the time scale to 1.
            rig.Harness.Wait(1.9f);
            Assert.Null(GameObject.Find("Overlay/LevelFailed"));
            rig.Harness.Wait(0.2f);
            Assert.NotNull(GameObject.Find("Overlay/LevelFailed"));
            Assert.Equal("You fell in Water! TRY AGAIN", GameObject.Find("Overlay/LevelFailed/Reason")!.GetComponent<Text>()!.text);
            // Declining reports through the menu controller's event, so the event for an immediate
            // water failure stays at zero throughout.
            Assert.Equal(0, fails);
        }
        finally
        {
            LevelFailWaterHit.onLevelFailWaterHit -= Failed;
        }
    }
}
