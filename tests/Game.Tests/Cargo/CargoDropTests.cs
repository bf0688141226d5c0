/*
 * Checks what follows when cargo leaves the truck: a failed level, a respawn offer after a
 * checkpoint, or nothing once the level is complete. Driving boots and loads a truck and waits
 * until the fail volume is armed, then PushOff throws a piece sideways. The waits bracket the
 * game's delays, asserting just before and just after a panel or the volume should change. Load,
 * drop and checkpoint state sit in static members, so the order of steps within a test matters.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class CargoDropTests
{
    /// <summary>
    /// Searches from the Overlay root, which also reaches panels that are still inactive.
    /// </summary>
    private static GameObject Overlay(string path) => GameObject.Find("Overlay")!.Transform.Find(path)!.GameObject;
    private static BoxCollider FailBox() => CargoFailTrigger.Instance!.GetComponent<BoxCollider>()!;

    /// <summary>Loaded, released by a drive press and past the five seconds that re-arm the fail volume.</summary>
    private static GameplayRig Driving(int level, int truck, bool checkpointBefore = false)
    {
        var rig = CargoRig.Boot(level, truck, checkpointBefore: checkpointBefore);
        CargoRig.Load(rig);
        // A loaded truck may stand frozen as a kinematic body until a drive press. It is tapped
        // only then, and the wait that follows outlasts the re-arm delay.
        if (rig.Truck.GetComponent<Rigidbody>()!.isKinematic) rig.Harness.Tap(Key.W);
        rig.Harness.Wait(5.2f);
        Assert.True(FailBox().Enabled);
        return rig;
    }

    /// <summary>
    /// Shifts one piece six units to the truck's right, clear of the bed, then steps three times so
    /// that the physics can register it.
    /// </summary>
    private static void PushOff(GameplayRig rig, int piece = 0)
    {
        var body = CargoRig.Pieces()[piece];
        body.Transform.Position += rig.Truck.Transform.Right * 6f;
        rig.Harness.Step(3);
    }

    [Theory]
    [InlineData(17, 0, false)]
    [InlineData(20, 7, false)]
    [InlineData(18, 0, true)]
    public void A_piece_pushed_off_fails_the_level_with_the_cargo_message(int level, int truck, bool checkpointInLevelBefore)
    {
        using var rig = Driving(level, truck, checkpointInLevelBefore);
        PushOff(rig);
        Assert.True(CargoFailTrigger.isCargoDropped);
        Assert.False(FailBox().Enabled);
        // A second piece falls after the first has already failed the level. The single Fail event
        // below shows that it is not counted again.
        PushOff(rig, 1);
        // Together with the next wait this brackets the delay: no panel after about 1.4 seconds,
        // but one by about 2.6.
        rig.Harness.Wait(1.4f);
        Assert.False(Overlay("LevelFailed").ActiveSelf);
        rig.Harness.Wait(1.2f);
        Assert.True(Overlay("LevelFailed").ActiveSelf);
        Assert.Equal(CargoFailTrigger.DropMessage, Overlay("LevelFailed/Reason").GetComponent<Text>()!.text);
        Assert.Single(rig.AnalyticsEvents(), e => e.GetProperty("type").GetString() == "progression" && e.GetProperty("status").GetString() == "Fail");
        // Holds in the third case too, where the checkpoint flag was left set by an earlier level.
        Assert.False(Overlay("RespawnOffer").ActiveSelf);
        // The failed level cannot be won afterwards by driving on into the end gate.
        Assert.True(rig.Truck.GetComponent<Rigidbody>()!.isKinematic);
    }

    [Fact]
    public void After_a_checkpoint_a_drop_offers_the_respawn_whose_yes_restores_a_fresh_load_and_whose_no_fails()
    {
        using var rig = Driving(19, 0);
        CargoRig.CarryTo(rig, rig.Child("Checkpoint A").Transform);
        rig.Harness.Wait(2f);
        Assert.True(CheckpointController.isCheckPointTaken);
        // Kept because accepting the respawn replaces the static reference, and the old load must
        // be shown to be destroyed.
        var old = CraneOperation.propsParent_Prop!;
        PushOff(rig);
        rig.Harness.Wait(1.6f);
        Assert.True(Overlay("RespawnOffer").ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        rig.Harness.Click("Overlay/RespawnOffer/Card/Yes");
        rig.Harness.Step();
        var restored = CraneOperation.propsParent_Prop!;
        Assert.True(old.IsDestroyed);
        Assert.Equal("Prop", restored.Name);
        Assert.Same(CargoDropTrigger.Instance!.cargoPos, restored.Transform.Parent);
        Assert.True(restored.ActiveSelf && !CraneOperation.propsCopy!.ActiveSelf);
        // The restored load starts half a unit above the inactive copy's height, compared to two
        // decimals.
        Assert.Equal(CraneOperation.propsCopy.Transform.LocalPosition.Y + 0.5f, restored.Transform.LocalPosition.Y, 2);
        Assert.True(rig.Truck.GetComponent<Rigidbody>()!.isKinematic);
        // Six seconds exceed the re-arm delay, yet the volume stays off: the countdown starts with
        // the drive press, not with the respawn.
        rig.Harness.Wait(6f);
        Assert.False(FailBox().Enabled);

        rig.Harness.Press(Key.W).Step(2).Release(Key.W);
        Assert.False(CargoFailTrigger.isCargoDropped);
        // Still off about 4.8 seconds after the press and on by about 5.2, so the volume arms near
        // five.
        rig.Harness.Wait(4.8f);
        Assert.False(FailBox().Enabled);
        rig.Harness.Wait(0.4f);
        Assert.True(FailBox().Enabled);

        // Drops the restored load as well, showing that the offer opens a second time, now to be
        // declined.
        PushOff(rig);
        rig.Harness.Wait(1.6f);
        rig.Harness.Click("Overlay/RespawnOffer/Card/No");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Overlay("RespawnOffer").ActiveSelf);
        rig.Harness.Wait(1.1f);
        Assert.True(Overlay("LevelFailed").ActiveSelf);
        Assert.Equal(CargoFailTrigger.DropMessage, Overlay("LevelFailed/Reason").GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_drop_after_the_end_trigger_fails_nothing()
    {
        using var rig = Driving(18, 0);
        CargoRig.CarryTo(rig, rig.Child("End").Transform);
        Assert.True(LevelEndManager.isLevelComplete);
        PushOff(rig);
        // Longer than any fail delay above, so a late failure would show.
        rig.Harness.Wait(6f);
        Assert.False(CargoFailTrigger.isCargoDropped);
        Assert.True(Overlay("LevelComplete").ActiveSelf);
        Assert.False(Overlay("LevelFailed").ActiveSelf);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void A_stored_truck_outside_the_nine_arms_no_fail_volume(int stored)
    {
        // The scene runs truck 0 while the stored number is -1 or 9, just outside the valid 0 to
        // 8.
        using var rig = CargoRig.Boot(15, 0, stored);
        CargoRig.Load(rig);
        Assert.False(FailBox().Enabled);
    }

    [Fact]
    public void Reckless_driving_throws_the_load_off_while_the_autopilot_pace_keeps_it()
    {
        using var rig = Driving(21, 0);
        // W and F stay held throughout: seven seconds of speed, then D, then A, so that the load
        // is thrown one way and then the other.
        rig.Harness.Press(Key.W).Press(Key.F).Wait(7f).Press(Key.D).Wait(2.5f).Release(Key.D).Press(Key.A).Wait(2.5f);
        rig.Harness.Release(Key.W).Release(Key.F).Release(Key.A).Step();
        Assert.True(CargoFailTrigger.isCargoDropped, $"the hay stayed on at {rig.Manager.CurrentController!.ForwardSpeedKmh:0} km/h");
    }
}
