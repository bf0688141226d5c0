/*
 * Plays the brake failure level from its opening demonstration to either ending. The level first
 * shows a demonstration truck hitting the tyre barrier, then an objective whose OK button returns
 * the player's truck without brakes and later jams its throttle. Hitting the tyres wins; hitting
 * an obstacle or passing the barrier fails. Most tests start through BrakesGone, which skips ahead
 * to the moment after OK, and outcomes are counted through static events on BrakeFailOnHit.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game.Tests;

public class BrakeFailureTests
{
    /// <summary>
    /// Level numbers given to the rig count from zero while names in the scene count from one, so 5
    /// goes with the Level 6 objects and the Level6 progression entry.
    /// </summary>
    private const int BrakeLevel = 5;

    /// <summary>
    /// Looks up the active Overlay and then walks its transforms, which also reaches inactive
    /// children. GameObject.Find with the full path would return null for a panel that isn't shown
    /// yet.
    /// </summary>
    private static GameObject Overlay(string path) => GameObject.Find("Overlay")!.Transform.Find(path)!.GameObject;

    /// <summary>Boots the level, lets the demonstration play out and acknowledges the objective.</summary>
    private static GameplayRig BrakesGone(int truck = 0)
    {
        // The caller owns the returned rig and has to dispose of it.
        var rig = new GameplayRig(BrakeLevel, truck);
        rig.Harness.WaitUntil(() => Overlay("Objectives/Level 6").ActiveSelf, 20f, "the objective after the demonstration");
        rig.Harness.Click("Overlay/Objectives/Level 6/OK");
        return rig;
    }

    /// <summary>Rolls the truck into a tyre stack from a few metres before it.</summary>
    private static void RollInto(GameplayRig rig, Transform tyres)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, tyres.Rotation);
        var body = rig.Truck.GetComponent<Rigidbody>()!;
        // Starts six units behind the stack and facing it, lifted 0.6 so the truck drops onto the
        // ground instead of starting inside it.
        rig.Truck.Transform.SetPositionAndRotation(tyres.Position - forward * 6f + new Vector3(0, 0.6f, 0), tyres.Rotation);
        // A moved body starts still; the push comes once physics has it at the new place.
        rig.Harness.Step();
        // At 5 units a second for 1.5 s the truck could travel 7.5 units, enough to close the 6
        // unit gap.
        body.Velocity = forward * 5f;
        body.AngularVelocity = Vector3.Zero;
        rig.Harness.Wait(1.5f);
    }

    [Theory]
    [InlineData(0, 300f)]
    [InlineData(7, 2000f)]
    public void The_demonstration_plays_and_ok_takes_the_brakes_and_then_jams_the_throttle(int truck, float torque)
    {
        using var rig = new GameplayRig(BrakeLevel, truck);
        var controller = rig.Truck.GetComponent<TruckController>()!;
        var body = rig.Truck.GetComponent<Rigidbody>()!;
        var fade = Overlay("Fade").GetComponent<Animator>()!;
        rig.Harness.Step(2);
        Assert.True(BrakeFailController.isBrakeFailLevel);
        Assert.True(rig.Child("OpeningCamera").ActiveSelf);
        Assert.False(rig.Manager.chaseCamera!.ActiveSelf);
        // The opening shot drives the truck by itself: full throttle with no brake torque, and no
        // key pressed.
        Assert.Equal(1f, controller.throttleInput);
        Assert.Equal(0f, controller.brakeTorque);
        if (truck == 7) Assert.False(rig.Manager.euroTruck1Trailers[1].ActiveSelf);

        rig.Harness.Wait(2.1f);
        Assert.Equal("FadeHalf", fade.GetCurrentStateName());
        rig.Harness.Wait(1f);
        var demo = rig.Child($"DemoTruck{truck}");
        Assert.True(demo.ActiveSelf && rig.Child("DemoCamera").ActiveSelf);
        Assert.False(rig.Truck.ActiveSelf);
        // While the demonstration truck stands in for it, the player's truck is both inactive and
        // kinematic, and it must come back from both before it can be driven.
        Assert.True(body.isKinematic);

        rig.Harness.WaitUntil(() => Time.TimeScale < 1f, 7f, "slow motion as the demonstration truck reaches the barrier");
        Assert.Equal(0.7f, Time.TimeScale);
        Assert.True(rig.Child("BarrierCamera").ActiveSelf);
        rig.Harness.WaitUntil(() => Overlay("Objectives/Level 6").ActiveSelf, 8f, "the objective after the demonstration");
        Assert.False(demo.ActiveSelf);
        Assert.True(rig.Truck.ActiveSelf && rig.Manager.chaseCamera!.ActiveSelf);
        Assert.False(demo.GetComponent<AiDriver>()!.Enabled);
        // Not every stack has to be struck, but those that were must be playing their bounce
        // animation.
        var bounced = rig.Child("TyreBarrier").GetComponentsInChildren<TyreBounceAnim>().Where(t => t.hasHit).ToArray();
        Assert.NotEmpty(bounced);
        Assert.All(bounced, t => Assert.Equal("TyreBounceAnimation", t.wheelAnimator!.GetCurrentStateName()));
        // Slow motion outlasts the demonstration and ends only with the OK click below.
        Assert.Equal(0.7f, Time.TimeScale);

        rig.Harness.Click("Overlay/Objectives/Level 6/OK");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(torque, controller.engineTorque);
        Assert.Equal(50f, controller.maxSpeed);
        Assert.False(body.isKinematic);
        Assert.False(GameObject.Find("HUD/DriveControls/Race") != null);
        Assert.True(rig.Child("Screen/NoBrakes").ActiveSelf && rig.Child("Screen/SteerHint").ActiveSelf);
        // The demonstration scattered the barrier, so OK must put the tyres back for the player.
        // Each stack is matched by name to its resting place, within 0.05 units.
        var rests = rig.Child("TyreRests").Transform;
        foreach (var tyre in rig.Child("TyreBarrier").Transform.Children)
            Assert.True(Vector3.Distance(rests.Find(tyre.GameObject.Name)!.Position, tyre.Position) < 0.05f);

        // The player's brake pedal does nothing, and from 7 s on the throttle is held open whatever is pressed.
        rig.Harness.Press(Key.S);
        // The waits add up from the OK click: 6.8 s is before the jam, 7.2 s inside it, 18.8 s
        // still inside and 19.2 s after it. The throttle is thus held open for about twelve
        // seconds, from 7 to 19.
        rig.Harness.Wait(6.8f);
        Assert.Equal(0f, controller.throttleInput);
        rig.Harness.Wait(0.4f);
        Assert.Equal(1f, controller.throttleInput);
        rig.Harness.Wait(11.6f);
        Assert.Equal(1f, controller.throttleInput);
        rig.Harness.Wait(0.4f);
        // With the jam over, the held S key reads as no throttle again, yet it still yields no
        // brake torque.
        Assert.Equal(0f, controller.throttleInput);
        rig.Harness.Release(Key.S);
        Assert.Equal(0f, controller.brakeTorque);
    }

    [Fact]
    public void A_tree_fails_the_level_once_with_the_obstacle_message_even_when_the_bridge_and_the_fail_volume_follow()
    {
        using var rig = BrakesGone();
        var fails = 0;
        void Failed() => fails++;
        // The event is static and outlives the rig, so the handler is removed in the finally block
        // even when an assertion throws. Otherwise it would stay attached during later tests.
        BrakeFailOnHit.onBrakeLevelFail += Failed;
        try
        {
            rig.PlaceTruckAt(rig.Child("Tree 6").Transform, 5);
            Assert.Equal(1, fails);
            Assert.Equal("TRY AGAIN! Avoid hitting obstacles", Overlay("LevelFailed/Reason").GetComponent<Text>()!.text);
            // Two more causes of failure follow, one of them with a message of its own. Neither
            // may raise the event again or replace the first reason.
            rig.PlaceTruckAt(rig.Child("Bridge").Transform, 5);
            rig.PlaceTruckAt(rig.Child("MissedTheTyres").Transform, 5);
            Assert.Equal(1, fails);
            Assert.Equal("TRY AGAIN! Avoid hitting obstacles", Overlay("LevelFailed/Reason").GetComponent<Text>()!.text);
            // The reason text is set at the hit, but the panel shows only some four seconds later:
            // still hidden after 3.6 s, visible after a further 0.4 s.
            rig.Harness.Wait(3.6f);
            Assert.False(Overlay("LevelFailed").ActiveSelf);
            rig.Harness.Wait(0.4f);
            Assert.True(Overlay("LevelFailed").ActiveSelf);
        }
        finally
        {
            BrakeFailOnHit.onBrakeLevelFail -= Failed;
        }
    }

    [Fact]
    public void Running_past_the_barrier_fails_with_the_missed_tyres_message()
    {
        using var rig = BrakesGone();
        rig.PlaceTruckAt(rig.Child("MissedTheTyres").Transform, 5);
        // The fail volume sets the same isHit flag on the truck's component, although no obstacle
        // was struck.
        Assert.True(rig.Truck.GetComponent<BrakeFailOnHit>()!.isHit);
        Assert.Equal("You missed the tyres. Try again and hit the tyres next time", Overlay("LevelFailed/Reason").GetComponent<Text>()!.text);
        Assert.True(rig.Progression("Fail", "Level6"));
    }

    [Fact]
    public void The_tyres_stop_the_truck_and_win_the_level_once()
    {
        using var rig = BrakesGone();
        // Sets the career progress to this level's number, so that the step to 7 after the win can
        // be recognised.
        Prefs.SetInt("careerLevelPrefs", 6);
        var wins = 0;
        void Won() => wins++;
        BrakeFailOnHit.onBrakeFailLevelComplete += Won;
        try
        {
            RollInto(rig, rig.Child("TyreBarrier/Tyres 20").Transform);
            var tyre = rig.Child("TyreBarrier/Tyres 20").Transform;
            Assert.True(wins == 1, $"no win with the truck at {rig.Truck.Transform.Position} and the tyres at {tyre.Position}");
            Assert.True(rig.Truck.GetComponent<Rigidbody>()!.isKinematic);
            // Winning freezes the truck. The freeze is lifted by hand because a kinematic body
            // wouldn't respond to the second push, and the test would then prove nothing about a
            // second win.
            rig.Truck.GetComponent<Rigidbody>()!.isKinematic = false;
            RollInto(rig, rig.Child("TyreBarrier/Tyres 30").Transform);
            Assert.Equal(1, wins);
            rig.Harness.WaitUntil(() => Overlay("LevelComplete").ActiveSelf, 6f, "the completion panel");
            Assert.Equal(7, Prefs.GetInt("careerLevelPrefs"));
        }
        finally
        {
            BrakeFailOnHit.onBrakeFailLevelComplete -= Won;
        }
    }
}
