/*
 * Covers the pickups and triggers along the first level: checkpoints, coins and the finale. The
 * truck is placed on each one in turn instead of being driven there, and the results are read from
 * the objects, the preferences and the static fields of CheckpointController. Checkpoints form a
 * chain in which only the current one is active, so the order in which a test visits them matters.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class CheckpointTests
{
    [Fact]
    public void Checkpoints_a_b_c_store_poses_show_the_next_and_the_last_only_ends_the_sequence()
    {
        using var rig = new GameplayRig(0, 0);
        var a = rig.Child("Checkpoint A");
        var b = rig.Child("Checkpoint B");
        var c = rig.Child("Checkpoint C");
        var taken = 0;
        // The event is static, so a handler left behind would go on counting in later tests; the
        // finally block removes it.
        CheckpointController.onCheckpointTaken += Count;
        try
        {
            Assert.Equal((true, false, false), (a.ActiveSelf, b.ActiveSelf, c.ActiveSelf));
            Assert.False(CheckpointController.isCheckPointTaken);
            Assert.False(rig.Manager.respawnButtonFree!.ActiveSelf);

            // B is still inactive here, so driving over it out of turn must count for nothing.
            rig.PlaceTruckAt(b.Transform);
            Assert.Equal(0, taken);

            rig.PlaceTruckAt(a.Transform);
            Assert.Equal((false, true, false), (a.ActiveSelf, b.ActiveSelf, c.ActiveSelf));
            Assert.Equal(1, taken);
            Assert.True(CheckpointController.isCheckPointTaken);
            Assert.True(rig.Manager.respawnButtonFree.ActiveSelf);
            // The stored position is the checkpoint's own, raised by 1.3, so a checkpoint at
            // height 2 would store 3.3.
            Assert.True(Vector3.Distance(a.Transform.Position + new Vector3(0, 1.3f, 0), CheckpointController.checkPointPosition) < 1e-3f);
            Assert.True(Quaternion.Dot(a.Transform.Rotation, CheckpointController.checkPointRotation) > 0.9999f);

            rig.PlaceTruckAt(b.Transform);
            Assert.Equal(2, taken);
            Assert.True(Vector3.Distance(b.Transform.Position + new Vector3(0, 1.3f, 0), CheckpointController.checkPointPosition) < 1e-3f);

            // C hides itself and shows nothing after it, but it is not counted as taken: the count
            // stays at 2 and the stored pose is still B's.
            rig.PlaceTruckAt(c.Transform);
            Assert.Equal((false, false, false), (a.ActiveSelf, b.ActiveSelf, c.ActiveSelf));
            Assert.Equal(2, taken);
            Assert.True(Vector3.Distance(b.Transform.Position + new Vector3(0, 1.3f, 0), CheckpointController.checkPointPosition) < 1e-3f);
        }
        finally
        {
            CheckpointController.onCheckpointTaken -= Count;
        }
        void Count() => taken++;
    }

    [Fact]
    public void A_google_checkpoint_is_passed_silently()
    {
        using var rig = new GameplayRig(0, 0);
        var a = rig.Child("Checkpoint A");
        var b = rig.Child("Checkpoint B");
        // The tag is changed before the truck arrives, because it decides how the entry is
        // handled. The chain still moves on to B, but without a respawn point, the respawn button
        // or the embers.
        a.Tag = "google";
        var embers = rig.Truck.Transform.Find("Embers")!.GameObject;
        rig.PlaceTruckAt(a.Transform);
        Assert.True(b.ActiveSelf);
        Assert.False(CheckpointController.isCheckPointTaken);
        Assert.False(rig.Manager.respawnButtonFree!.ActiveSelf);
        Assert.False(embers.ActiveSelf);

        rig.PlaceTruckAt(b.Transform);
        Assert.True(CheckpointController.isCheckPointTaken);
        Assert.True(embers.ActiveSelf);
        // The embers are switched off again within about two seconds.
        rig.Harness.Wait(2.1f);
        Assert.False(embers.ActiveSelf);
    }

    [Fact]
    public void A_coin_is_taken_once_with_its_burst_and_credits_ten()
    {
        using var rig = new GameplayRig(0, 0, _ => Prefs.SetInt("cashPrefs", 100));
        var coin = rig.Child("Coin 1");
        var burst = rig.Truck.Transform.Find("Coin10Burst")!.GameObject;
        // The truck stays on the coin for more than one frame, which gives a second credit the
        // chance to appear: 100 must become 110, not 120.
        rig.PlaceTruckAt(coin.Transform, 3);
        Assert.True(coin.IsDestroyed);
        Assert.True(burst.ActiveSelf);
        Assert.Equal(110, Prefs.GetInt("cashPrefs"));
        Assert.Equal("10", GameObject.Find("HUD/Coins/Count")!.GetComponent<Text>()!.text);
        rig.Harness.Wait(0.6f);
        Assert.False(burst.ActiveSelf);
        // Cash is read again about a second after the pickup to catch a late second credit.
        rig.Harness.Wait(0.5f);
        Assert.Equal(110, Prefs.GetInt("cashPrefs"));
    }

    [Fact]
    public void The_finale_trigger_hands_the_view_to_the_timeline_camera()
    {
        using var rig = new GameplayRig(0, 0);
        var finale = rig.Child("Finale");
        var camera = rig.Child("FinaleCamera");
        Assert.False(camera.ActiveSelf);
        rig.PlaceTruckAt(finale.Transform);
        Assert.True(camera.ActiveSelf);
        Assert.False(rig.Manager.chaseCamera!.ActiveSelf);
        // The fireworks are checked a second into the timeline, not at the moment of the switch.
        rig.Harness.Wait(1f);
        Assert.True(camera.Transform.Find("Fireworks")!.GameObject.ActiveSelf);
    }
}
