/*
 * Checks the fuel level's two outcomes: the tank running dry and the stop at the station.
 * FuelController drains the tank over time, drives the gauge and raises a static event when the
 * fuel is gone, which leads to the failure panel. Reaching the fuel point instead switches the
 * tank off, holds the truck through a refill scene and gives it back once the instructions are
 * acknowledged. The tests find both timings by checking just before and just after the expected
 * moment.
 */
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game.Tests;

public class FuelTests
{
    private const int FuelLevel = 2;

    private static GameObject Overlay(string path) => GameObject.Find("Overlay")!.Transform.Find(path)!.GameObject;

    [Fact]
    public void Without_the_station_the_tank_runs_dry_197_5_seconds_after_the_start_and_fails_the_level_once()
    {
        using var rig = new GameplayRig(FuelLevel, 0);
        var tank = rig.Child("Screen/Fuel").GetComponent<FuelController>()!;
        var gauge = rig.Child("Screen/Fuel/Gauge/Track/Bar").GetComponent<Image>()!;
        var empties = 0;
        void Empty() => empties++;
        FuelController.onEmptyFuel += Empty;
        try
        {
            rig.Harness.Step(2);
            Assert.True(rig.Child("Screen/Fuel/Gauge").ActiveSelf);
            // The first drain has already happened within two frames, so the tank is compared with
            // 19.8, and the gauge must show that amount as a share of maxFuel.
            Assert.Equal(19.8f, tank.currFuel, 3);
            Assert.Equal(tank.currFuel / tank.maxFuel, gauge.fillAmount, 5);

            // The emptying is caught between 197.2 s and 197.7 s, either side of the expected
            // 197.5 s.
            rig.Harness.Wait(197.2f);
            Assert.Equal(0, empties);
            rig.Harness.Wait(0.5f);
            Assert.Equal(1, empties);
            Assert.True(tank.isLevelFailed3);
            Assert.Equal("Your fuel ended, Try again!", Overlay("LevelFailed/Reason").GetComponent<Text>()!.text);
            Assert.True(rig.Progression("Fail", "Level3"));

            // The check above was made about 0.2 s after the tank ran dry, so these waits reach
            // 4.8 s and 5.2 s after it. The panel therefore appears about five seconds after the
            // failure.
            rig.Harness.Wait(4.6f);
            Assert.False(Overlay("LevelFailed").ActiveSelf);
            rig.Harness.Wait(0.4f);
            Assert.True(Overlay("LevelFailed").ActiveSelf);
            Assert.Equal("FadeIn", Overlay("Fade").GetComponent<Animator>()!.GetCurrentStateName());
            Assert.Equal(1, empties);
        }
        finally
        {
            FuelController.onEmptyFuel -= Empty;
        }
    }

    [Fact]
    public void The_station_refuels_with_the_truck_held_at_the_pump_and_the_tank_can_no_longer_fail()
    {
        using var rig = new GameplayRig(FuelLevel, 0);
        var tank = rig.Child("Screen/Fuel").GetComponent<FuelController>()!;
        var body = rig.Truck.GetComponent<Rigidbody>()!;
        // The objective has to be on screen before its button can be clicked, and it is dismissed
        // first so that it doesn't overlap the refill.
        rig.Harness.WaitUntil(() => Overlay("Objectives/Level 3").ActiveSelf, 2f, "the objective");
        rig.Harness.Click("Overlay/Objectives/Level 3/OK");
        var controller = rig.Truck.GetComponent<TruckController>()!;
        var empties = 0;
        void Empty() => empties++;
        FuelController.onEmptyFuel += Empty;
        try
        {
            rig.PlaceTruckAt(rig.Child("FuelWarning").Transform, 2);
            Assert.True(rig.Child("Screen/FuelWarning").ActiveSelf);

            // Only just enough fuel left: the next drain would take it under the mark.
            tank.currFuel = 4.1f;
            rig.PlaceTruckAt(rig.Child("FuelPoint").Transform, 2);
            rig.Harness.Wait(0.6f);
            // The tank's whole object goes inactive, which takes the gauge away and stops the
            // drain along with it.
            Assert.False(tank.GameObject.ActiveSelf);
            Assert.True(body.isKinematic);
            Assert.False(controller.Enabled);
            Assert.True(rig.Child("RefillCutScene").ActiveSelf && rig.Child("RefillCamera").ActiveSelf);
            Assert.False(rig.Manager.chaseCamera!.ActiveSelf || rig.Manager.driveControlsCanvas!.ActiveSelf);
            Assert.False(rig.Child("FuelPoint/Marker").ActiveSelf || rig.Child("ArrowsToStation").ActiveSelf);
            // The truck is moved onto the prepared pose, so the refill scene looks the same
            // however the player drove in.
            Assert.True(System.Numerics.Vector3.Distance(rig.Child("RefillPose").Transform.Position, rig.Truck.Transform.Position) < 0.01f);

            // Together with the 0.6 s above, the instructions are still hidden at 8.4 s and shown
            // at 8.6 s.
            rig.Harness.Wait(7.8f);
            Assert.False(rig.Child("Screen/Instructions").ActiveSelf);
            rig.Harness.Wait(0.2f);
            Assert.True(rig.Child("Screen/Instructions").ActiveSelf);
            Assert.True(rig.Manager.chaseCamera!.ActiveSelf);
            Assert.False(rig.Child("RefillCutScene").ActiveSelf);
            // The chase camera is back by now, but the truck stays frozen until OK is clicked, so
            // the player can't drive off behind the instructions.
            Assert.True(body.isKinematic);

            rig.Harness.Click("Levels/Level 3/Screen/Instructions/OK");
            Assert.False(rig.Child("Screen/Instructions").ActiveSelf);
            Assert.False(body.isKinematic);
            Assert.True(controller.Enabled && rig.Manager.driveControlsCanvas!.ActiveSelf && rig.Child("ArrowsOnward").ActiveSelf);

            // Falling from 19.8 to below 4.1 in 197.5 s means roughly 0.08 a second, so a tank
            // still draining from 4.1 would be empty well within these ten seconds.
            rig.Harness.Wait(10f);
            Assert.Equal(0, empties);
            Assert.False(rig.Child("Screen/FuelWarning").ActiveSelf);
        }
        finally
        {
            FuelController.onEmptyFuel -= Empty;
        }
    }
}
