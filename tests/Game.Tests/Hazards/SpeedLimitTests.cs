/*
 * Checks the town level's speed limit and the notices that go with it. SpeedController compares
 * the truck's measured speed with a threshold and fails the level through a static event, and the
 * panel follows after a delay. The sign volumes and the objective's OK button show timed warnings
 * on the screen. The limit test controls the truck's physics directly so that the comparison can
 * be checked down to a single float step.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game.Tests;

public class SpeedLimitTests
{
    private const int TownLevel = 3;

    [Fact]
    public void The_limit_itself_passes_and_the_first_frame_above_it_fails_the_level_once()
    {
        using var rig = new GameplayRig(TownLevel, 0);
        var watch = rig.Level.GetComponent<SpeedController>()!;
        Assert.Equal(60f, watch.levelFailThreshold);
        Assert.Equal("60", GameObject.Find("HUD/Speedometer/Limit/Value")!.GetComponent<Text>()!.text);
        var fails = 0;
        void Failed() => fails++;
        SpeedController.onSpeedLevelFail += Failed;
        try
        {
            // Up in the air with nothing to slow it, the truck keeps the speed it is given frame after frame.
            var body = rig.Truck.GetComponent<Rigidbody>()!;
            // With the chassis, gravity and drag out of play, nothing changes the velocity between
            // the frames in which it is set.
            rig.Truck.GetComponent<VehicleChassis>()!.Enabled = false;
            body.useGravity = false;
            body.drag = 0f;
            rig.Truck.Transform.Position += new Vector3(0, 60f, 0);
            void Cruise(int frames)
            {
                for (var i = 0; i < frames; i++)
                {
                    // 60 km/h is 60 / 3.6, about 16.67 units a second. It is set again before each
                    // step, so the measured figure stays constant.
                    body.Velocity = new Vector3(0, 0, 60f / 3.6f);
                    rig.Harness.Step();
                }
            }
            // The first frames settle the figure, out of the watch's reach.
            watch.levelFailThreshold = 100f;
            Cruise(3);
            var measured = TruckController.SpeedKmh;
            Assert.InRange(measured, 59.9f, 60.1f);
            // The limit is set to the exact measured figure rather than 60, since the measurement
            // may differ from 60 by rounding. Thirty frames at precisely the limit must pass,
            // which proves that only a greater speed fails.
            watch.levelFailThreshold = measured;
            Cruise(30);
            Assert.Equal(measured, TruckController.SpeedKmh);
            Assert.Equal(0, fails);
            Assert.False(watch.highSpeed);

            // BitDecrement gives the nearest float below the measured speed, the smallest possible
            // excess, and one frame of it has to be enough.
            watch.levelFailThreshold = MathF.BitDecrement(measured);
            Cruise(1);
            Assert.Equal(1, fails);
            Assert.True(watch.highSpeed);
            Assert.Equal("You went beyond speed limit, Keep within speed limit and Try Again!",
                GameObject.Find("Overlay")!.Transform.Find("LevelFailed/Reason")!.GameObject.GetComponent<Text>()!.text);

            // At 4.9 s the fade is already running but the panel is inactive, so Find returns
            // null; by 5.1 s it is up.
            rig.Harness.Wait(4.9f);
            Assert.Null(GameObject.Find("Overlay/LevelFailed"));
            Assert.Equal("FadeIn", GameObject.Find("Overlay/Fade")!.GetComponent<Animator>()!.GetCurrentStateName());
            rig.Harness.Wait(0.2f);
            Assert.NotNull(GameObject.Find("Overlay/LevelFailed"));
            Assert.Equal(1, fails);
            Assert.True(rig.Progression("Fail", "Level4"));
        }
        finally
        {
            SpeedController.onSpeedLevelFail -= Failed;
        }
    }

    [Fact]
    public void A_sign_volume_shows_the_warning_for_five_seconds_and_the_hand_for_eight_each_time()
    {
        using var rig = new GameplayRig(TownLevel, 0);
        var warning = rig.Child("Screen/SpeedWarning");
        var hand = rig.Child("Screen/PointingHand");
        var zone = rig.Child("SpeedZone 2").Transform;

        rig.PlaceTruckAt(zone, 2);
        // The checks fall at 4.8 s, 5.2 s and 8.2 s after entry: both notices, then only the hand,
        // then neither.
        rig.Harness.Wait(4.8f);
        Assert.True(warning.ActiveSelf && hand.ActiveSelf);
        rig.Harness.Wait(0.4f);
        Assert.False(warning.ActiveSelf);
        Assert.True(hand.ActiveSelf);
        rig.Harness.Wait(3f);
        Assert.False(hand.ActiveSelf);

        // The truck has to leave the volume first, since a warning comes from entering it and not
        // from standing inside.
        rig.ParkTruckAside();
        rig.PlaceTruckAt(zone, 2);
        Assert.True(warning.ActiveSelf && hand.ActiveSelf);
    }

    [Fact]
    public void The_objective_ok_flashes_the_reminder_once()
    {
        using var rig = new GameplayRig(TownLevel, 0);
        var reminder = rig.Child("Screen/SpeedReminder");
        rig.Harness.Wait(1.2f);
        rig.Harness.Click("Overlay/Objectives/Level 4/OK");
        Assert.True(reminder.ActiveSelf);
        rig.Harness.Wait(1.6f);
        Assert.False(reminder.ActiveSelf);
        // Calls the method directly a second time; it must leave the reminder hidden, as it has
        // already been shown once.
        rig.Level.GetComponent<SpeedLevelWarning>()!.ShowWarningUI();
        Assert.False(reminder.ActiveSelf);
    }
}
