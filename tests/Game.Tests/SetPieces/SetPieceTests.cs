/*
 * Drives the truck into the triggers of single levels and checks what each set piece does to the
 * truck, the cameras and the scene over time. A test builds a GameplayRig from a level index and a
 * truck index, puts the truck on a trigger, lets game time pass through the harness and compares
 * the state just before and just after a change is due. A kinematic Rigidbody is the sign that the
 * truck is frozen. Waits within a test add up from the first entry, so changing one shifts the
 * checks after it.
 */
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game.Tests;

public class SetPieceTests
{
    private static Rigidbody Body(GameplayRig rig) => rig.Truck.GetComponent<Rigidbody>()!;

    /// <summary>
    /// Cameras that draw into a texture or have an empty culling mask put nothing on the screen, so
    /// they do not count as rendering.
    /// </summary>
    private static bool CameraRenders() => GameObject.FindObjectsOfType<Camera>()
        .Any(c => c.IsActiveAndEnabled && c.targetTexture == null && c.cullingMask != 0);

    [Fact]
    public void The_animal_zone_loads_once_swapping_the_box_truck_parts_and_the_animal_rides_on()
    {
        using var rig = new GameplayRig(1, 3);
        var zone = rig.Child("Animal Pick/Pick Zone");
        Assert.False(rig.Manager.truck_3_4_5_Base[1].ActiveSelf);
        Assert.True(rig.Manager.truck_3_4_5_Base[0].ActiveSelf);

        rig.PlaceTruckAt(zone.Transform);
        Assert.True(zone.GetComponent<AnimalPickPoint>()!.isEntered);
        Assert.True(Body(rig).isKinematic);
        // The truck enters the same zone again while the loading is under way. The log line must
        // still be there once, or the sequence has started twice.
        rig.PlaceTruckAt(zone.Transform);
        Assert.Equal(1, rig.Harness.LogLines.Count(l => l.Contains("Is kinematic true")));

        rig.Harness.Wait(4.2f);
        Assert.False(rig.Manager.truck_3_4_5_UpperBack[1].ActiveSelf);
        Assert.True(rig.Manager.animalLift[3].ActiveSelf);
        // This is about 18.4 seconds after the entry (4.2 + 14.2), when the loading must be over
        // and the truck free again.
        rig.Harness.Wait(14.2f);
        Assert.False(Body(rig).isKinematic);
        Assert.True(rig.Manager.truckBack[3].ActiveSelf);
        var cow = rig.Child("Animal Pick/Loading").GetComponent<AnimalLiftOp>()!.cowWalking!;
        // As a child of the truck, the cow moves with it.
        Assert.Equal(rig.Truck.Transform, cow.Transform.Parent);
        Assert.Empty(rig.Harness.Runtime.Faults);
    }

    [Theory]
    [InlineData(4, "Rhino Crossing", false)]
    [InlineData(7, "Boar Crossing", true)]
    public void A_crossing_freezes_the_truck_once_and_hands_it_back_six_seconds_later(int level, string crossing, bool sameFrame)
    {
        using var rig = new GameplayRig(level, 0);
        var trigger = rig.Child(crossing);
        var encounter = trigger.GetComponent<WildlifeEncounter>()!;
        // The truck is set down directly so that WaitUntil can stop on the very frame the
        // encounter triggers. On that frame the boar crossing has already frozen the truck, while
        // the rhino crossing needs the one further step below.
        rig.Truck.Transform.SetPositionAndRotation(trigger.Transform.Position + new System.Numerics.Vector3(0, 0.8f, 0), trigger.Transform.Rotation);
        rig.Harness.WaitUntil(() => encounter.isTriggered, 1f, "the crossing");
        Assert.Equal(sameFrame, Body(rig).isKinematic);
        rig.Harness.Step();
        Assert.True(Body(rig).isKinematic);
        Assert.True(encounter.animalCamera!.ActiveSelf);
        Assert.False(rig.Manager.chaseCamera!.ActiveSelf);

        rig.Harness.Wait(3f);
        // Entering again halfway must not restart the countdown. With 3 seconds before it and 2.9
        // after it, the truck is due back about six seconds after the first entry; a restarted
        // countdown would still hold it.
        rig.PlaceTruckAt(trigger.Transform);
        rig.Harness.Wait(2.9f);
        Assert.False(Body(rig).isKinematic);
        Assert.True(rig.Manager.chaseCamera.ActiveSelf);
        Assert.True(encounter.animalObject!.ActiveSelf);
        // The encounter is spent by now, so another entry leaves the truck free.
        rig.PlaceTruckAt(trigger.Transform);
        Assert.False(Body(rig).isKinematic);
    }

    [Theory]
    [InlineData(1, "Farm Cutscene", 16f)]
    [InlineData(9, "Mud Film", 15f)]
    [InlineData(11, "Tree Film", 5f)]
    public void A_cinematic_leaves_the_truck_frozen_until_the_first_driving_press(int level, string trigger, float seconds)
    {
        using var rig = new GameplayRig(level, 0);
        rig.PlaceTruckAt(rig.Child(trigger).Transform);
        Assert.True(Body(rig).isKinematic);
        Assert.False(rig.Manager.chaseCamera!.ActiveSelf);
        // Two seconds past the length of the film, the chase camera is back but the body is still
        // kinematic. Only the press of W below releases it, so the end of the film and the return
        // of control are separate steps.
        rig.Harness.Wait(seconds + 2f);
        Assert.True(rig.Manager.chaseCamera.ActiveSelf);
        Assert.True(Body(rig).isKinematic);
        rig.Harness.Hold(Key.W, 0.3f);
        Assert.False(Body(rig).isKinematic);
    }

    [Fact]
    public void The_barrier_opens_on_the_first_entry_only_and_closes_on_exit()
    {
        using var rig = new GameplayRig(10, 0);
        var barrier = rig.Child("Barrier 1");
        var gate = barrier.GetComponent<TriggerBarrierController>()!.myBarrier!;
        rig.PlaceTruckAt(barrier.Transform);
        Assert.Equal("BarrierOpen", gate.GetCurrentStateName());
        rig.Harness.Wait(1f);
        // A replayed clip would start counting from zero again, so a normalized time that has not
        // dropped shows that the second entry left the animation alone.
        var opening = gate.GetNormalizedTime();
        rig.PlaceTruckAt(barrier.Transform);
        Assert.True(gate.GetNormalizedTime() >= opening, "a second entry without an exit replayed the opening");
        rig.ParkTruckAside();
        // A few frames let the physics notice that the truck has left the volume and the exit
        // handler run.
        rig.Harness.Step(5);
        Assert.Equal("BarrierClose", gate.GetCurrentStateName());
    }

    [Fact]
    public void After_the_mud_the_top_speed_is_the_tracks_35_not_what_it_was_before()
    {
        using var rig = new GameplayRig(9, 0);
        var controller = rig.Truck.GetComponent<TruckController>()!;
        // The speed must differ from 35 at the start, or the last check could not tell a fixed 35
        // from a restored earlier value.
        Assert.NotEqual(35f, controller.maxSpeed);
        rig.PlaceTruckAt(rig.Child("Mud Start").Transform);
        Assert.Equal(15f, controller.maxSpeed);
        rig.PlaceTruckAt(rig.Child("Mud End").Transform);
        Assert.Equal(35f, controller.maxSpeed);
    }

    [Fact]
    public void A_second_landslide_entry_shows_the_warning_again_and_the_first_timer_still_hides_it()
    {
        using var rig = new GameplayRig(7, 0);
        var warning = rig.Child("Landslide Warning");
        var slide = rig.Child("Landslide");
        rig.PlaceTruckAt(slide.Transform);
        Assert.True(warning.ActiveSelf);
        Assert.True(rig.Child("Landslide/Rocks").ActiveSelf);
        rig.ParkTruckAside();
        rig.Harness.Wait(2f);
        rig.PlaceTruckAt(slide.Transform);
        // The check falls about 4.8 seconds after the first entry but only 2.8 after the second,
        // so the timer begun by the first entry has had time to hide the warning that the second
        // one showed again.
        rig.Harness.Wait(2.8f);
        Assert.False(warning.ActiveSelf);
    }

    [Fact]
    public void With_a_trailer_truck_the_chain_film_is_skipped_and_the_broken_truck_is_towed_five_seconds_after_control_returns()
    {
        using var rig = new GameplayRig(6, 7);
        var point = rig.Child("Tow Site/Tow Point").GetComponent<TruckTowPoint>()!;
        var damaged = TorqueIncrease.Instance!.damagedTruck!;
        rig.PlaceTruckAt(point.Transform, 2);
        Assert.True(point.isOnce);
        Assert.False(rig.Manager.respawnButtonFree!.ActiveSelf);
        // The truck is still hidden at 7.8 seconds and back by 8.2, so control returns at about 8.
        // The tow is checked the same way: not yet at about 12.8, done by about 13.2, which is
        // five seconds later.
        rig.Harness.Wait(7.8f);
        Assert.False(rig.Truck.ActiveSelf);
        rig.Harness.Wait(0.4f);
        Assert.True(rig.Truck.ActiveSelf);
        // With this truck the second chain is the one shown, and the first must stay hidden.
        Assert.True(point.chain[1].ActiveSelf);
        Assert.False(point.chain[0].ActiveSelf);
        rig.Harness.Wait(4.6f);
        Assert.NotEqual(rig.Truck.Transform, damaged.Transform.Parent);
        rig.Harness.Wait(0.4f);
        Assert.Equal(rig.Truck.Transform, damaged.Transform.Parent);
        Assert.True(damaged.GetComponent<TowedTruck>()!.IsInTow);
    }

    [Fact]
    public void The_towing_finale_keeps_a_camera_rendering_under_the_completion_panel()
    {
        using var rig = new GameplayRig(6, 0);
        rig.PlaceTruckAt(rig.Child("End").Transform, 2);
        var panel = GameObject.Find("Overlay")!.Transform.Find("LevelComplete")!.GameObject;
        rig.Harness.WaitUntil(() => panel.ActiveSelf, 8f, "the completion panel");
        // The extra second catches a camera that is switched off only after the panel has
        // appeared.
        rig.Harness.Wait(1f);
        Assert.True(CameraRenders(), "nothing renders under the completion panel");
    }

    [Fact]
    public void The_coin_level_has_no_finish_gate_and_is_won_by_its_coins()
    {
        using var rig = new GameplayRig(8, 0);
        Assert.Null(rig.Level.GetComponentInChildren<LevelEndManager>());
        var worth = rig.Level.GetComponentsInChildren<Transform>().Count(t => t.CompareTag("Coin200")) * 200
                    + rig.Level.GetComponentsInChildren<Transform>().Count(t => t.CompareTag("Coin50")) * 50;
        // The limit is strict: ten coins of 200 and ten of 50 make exactly 2500 and would fail.
        Assert.True(worth > 2500, $"the coins are worth only {worth}");
    }

    [Fact]
    public void A_respawn_on_the_towing_level_holds_the_towed_truck_with_the_players_and_the_first_press_lets_both_go()
    {
        using var rig = new GameplayRig(6, 0);
        var point = rig.Child("Tow Site/Tow Point");
        rig.PlaceTruckAt(point.Transform, 2);
        // The chain film runs with truck 0, so the tow takes longer than with a trailer truck. The
        // IsInTow check makes sure the wait was long enough before the respawn is tried.
        rig.Harness.Wait(19.5f);
        var towed = TorqueIncrease.Instance!.damagedTruck!.GetComponent<TowedTruck>()!;
        Assert.True(towed.IsInTow);

        // The checkpoint is set by hand to where the truck stands, so the respawn has a pose to
        // use and does not carry the truck to another part of the level.
        CheckpointController.checkPointPosition = rig.Truck.Transform.Position;
        CheckpointController.checkPointRotation = rig.Truck.Transform.Rotation;
        GamePlayMenuController.Instance!.OnRespawnClicked();
        // The position is taken after the respawn click, so the next second measures drift alone:
        // under a centimetre while held, then more than a metre once W is pressed.
        var held = towed.Transform.Position;
        rig.Harness.Wait(1f);
        Assert.True(Body(rig).isKinematic);
        Assert.True(System.Numerics.Vector3.Distance(held, towed.Transform.Position) < 0.01f, $"the towed truck moved from {held} to {towed.Transform.Position}");

        rig.Harness.Hold(Key.W, 1.5f);
        Assert.False(Body(rig).isKinematic);
        Assert.True(System.Numerics.Vector3.Distance(held, towed.Transform.Position) > 1f, "the towed truck stayed behind");
    }

    [Fact]
    public void A_pedestrian_stops_at_the_crossing_volume_drops_the_parcel_and_keeps_standing_there()
    {
        using var rig = new GameplayRig(10, 0);
        var walker = rig.Child("Pedestrians 1/Walker");
        var parcel = walker.GetComponentInChildren<CarriedObjNPC>()!;
        // The walker has stopped when its PathFollower component is gone, so the wait looks for
        // its absence.
        rig.Harness.WaitUntil(() => walker.GetComponent<PathFollower>() == null, 30f, "the walker to stop at the crossing");
        Assert.False(walker.GetComponent<Animator>()!.Enabled);
        // The dropped parcel has no parent and has a Rigidbody, so it no longer follows the
        // walker.
        Assert.Null(parcel.Transform.Parent);
        Assert.NotNull(parcel.GetComponent<Rigidbody>());
        var stopped = walker.Transform.Position;
        rig.Harness.Wait(2f);
        Assert.Equal(stopped, walker.Transform.Position);
    }

    [Fact]
    public void The_end_point_cutscene_takes_over_from_the_truck_and_a_camera_renders_under_the_panel()
    {
        using var rig = new GameplayRig(13, 0);
        var end = rig.Child("End").Transform;
        var approach = new GameObject("Approach").Transform;
        // Rotating UnitZ by the gate's rotation gives its forward direction, so this spot lies
        // three units short of the gate, facing it. Standing there must not start the end shot;
        // only End Point does.
        approach.SetPositionAndRotation(end.Position - System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, end.Rotation) * 3f, end.Rotation);
        rig.PlaceTruckAt(approach, 2);
        Assert.False(rig.Child("End Shot").ActiveSelf);
        rig.PlaceTruckAt(rig.Child("End Point").Transform, 2);
        Assert.True(rig.Child("End Shot").ActiveSelf);
        // The cutscene hides the player's truck, so the view under the panel has to come from
        // another camera.
        Assert.False(rig.Truck.ActiveSelf);
        var panel = GameObject.Find("Overlay")!.Transform.Find("LevelComplete")!.GameObject;
        rig.Harness.WaitUntil(() => panel.ActiveSelf, 8f, "the completion panel");
        Assert.True(CameraRenders(), "nothing renders under the completion panel");
    }
}
