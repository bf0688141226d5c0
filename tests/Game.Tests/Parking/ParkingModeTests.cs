/*
 * Checks parking mode inside a running level: lives and their grace time, failure, completion with
 * its payout, engine and brake settings, and the fixed camera view. Each test builds its own
 * GameplayRig for a course and a truck, moves the truck by placing it rather than driving it, then
 * lets game time pass. Results are read from the HUD and overlay objects, from saved preferences,
 * from the log and from static flags and events. Handlers on those static events are detached in
 * finally blocks so that they don't outlive the test.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game.Tests;

public class ParkingModeTests
{
    private const int FirstCourse = GameModes.FirstParking;

    private static string Lives() => GameObject.Find("HUD")!.Transform.Find("ParkingLives/Count")!.GetComponent<Text>()!.text;
    /// <summary>
    /// The search starts from the parent because it also has to find panels that are inactive:
    /// several tests read ActiveSelf as false on the result.
    /// </summary>
    private static GameObject Overlay(string name) => GameObject.Find("Overlay")!.Transform.Find(name)!.GameObject;

    /// <summary>Puts the truck into the wall behind the bay for a moment, then back at the start.</summary>
    private static void Knock(GameplayRig rig)
    {
        rig.PlaceTruckAt(rig.Child("Course/Back Wall").Transform, 2);
        // Moving the truck away ends the contact, so the next knock is a new one.
        rig.ParkTruckAside();
    }

    private static void DriveIntoBay(GameplayRig rig) => rig.PlaceTruckAt(rig.Child("Bay").Transform, 3);

    /// <summary>
    /// A second knock 1 s after the first falls within the grace time and leaves 2 lives; one 3 s
    /// after it counts and leaves 1.
    /// </summary>
    [Theory]
    [InlineData(1f, "2")]
    [InlineData(3f, "1")]
    public void Knocks_within_the_grace_time_cost_one_life_and_later_ones_another(float gap, string livesLeft)
    {
        using var rig = new GameplayRig(FirstCourse, 0);
        Assert.Equal("3", Lives());
        Assert.True(GameObject.Find("HUD/ParkingLives") != null);
        Knock(rig);
        Assert.Equal("2", Lives());
        Assert.True(GameObject.Find("HUD/HitFlash") != null, "a knock flashes and sounds");
        rig.Harness.Wait(gap);
        Knock(rig);
        // Gives the flash of the second knock time to disappear before it is checked below.
        rig.Harness.Wait(2.5f);
        Assert.Equal(livesLeft, Lives());
        var counter = rig.Truck.GetComponent<ParkingLevelFail>()!;
        Assert.True(counter.firstHit);
        // The second hit is recorded only when the gap is longer than the grace time: false for 1
        // s, true for 3 s.
        Assert.Equal(gap > 2f, counter.secondHit);
        Assert.Null(GameObject.Find("HUD/HitFlash"));
        Assert.Empty(rig.Harness.Runtime.Faults);
    }

    [Fact]
    public void A_knock_against_anything_not_tagged_as_an_obstacle_costs_nothing()
    {
        using var rig = new GameplayRig(FirstCourse, 0);
        // The wall and the knock are the same as in the test above, so the tag alone decides
        // whether a life is lost.
        rig.Child("Course/Back Wall").Tag = "Untagged";
        Knock(rig);
        rig.Harness.Wait(2.5f);
        Assert.Equal("3", Lives());
        Assert.False(rig.Truck.GetComponent<ParkingLevelFail>()!.firstHit);
    }

    [Fact]
    public void The_third_counted_hit_fails_the_level_two_seconds_later_and_the_bay_no_longer_completes()
    {
        // Courses are numbered from one in the log: an offset of 5 from the first course gives the
        // 6 in ParkingMode_Fail_6.
        using var rig = new GameplayRig(FirstCourse + 5, 8);
        // A negative time means that the event has not been raised yet.
        var failedAt = -1f;
        void Failed() => failedAt = Time.TimeSinceStart;
        ParkingLevelFail.onParkingLevelFail += Failed;
        try
        {
            Knock(rig);
            // Longer than the grace time, so that the next knock is counted as a separate hit.
            rig.Harness.Wait(2.5f);
            Knock(rig);
            rig.Harness.Wait(2.5f);
            Knock(rig);
            var third = Time.TimeSinceStart;
            Assert.True(ParkingLevelFail.thirdHit);
            Assert.Equal("0", Lives());
            Assert.Equal("Avoid Hitting Obstacles", Overlay("LevelFailed").Transform.Find("Reason")!.GetComponent<Text>()!.text);

            // One second after the third hit the fail event is still to come. Entering the bay in
            // this gap must not complete the level, although the failure has not been announced
            // yet.
            rig.Harness.Wait(1f);
            DriveIntoBay(rig);
            Assert.False(ParkingEndPoint.isParkingLevelComplete);
            Assert.True(failedAt < 0f);

            rig.Harness.WaitUntil(() => failedAt >= 0f, 2f, "the parking fail");
            Assert.InRange(failedAt - third, 1.95f, 2.1f);
            Assert.True(Overlay("LevelFailSticker").ActiveSelf);
            Assert.False(GameObject.Find("HUD")!.Transform.Find("ParkingLives")!.GameObject.ActiveSelf);
            rig.Harness.WaitUntil(() => Overlay("LevelFailed").ActiveSelf, 4.5f, "the level-failed panel");
            // The panel follows the fail event by about 4 s, hence about 6 s after the third hit;
            // the ranges leave room for frame steps.
            Assert.InRange(Time.TimeSinceStart - failedAt, 3.95f, 4.1f);
            Assert.True(rig.Harness.Logged("ParkingMode_Fail_6"));
            Assert.False(ParkingEndPoint.isParkingLevelComplete);
        }
        finally
        {
            ParkingLevelFail.onParkingLevelFail -= Failed;
        }
    }

    /// <summary>
    /// Finishing the first course raises the unlocked level from 1 to 2, because it was the highest
    /// one open. With 5 already unlocked the value stays at 5.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 5)]
    public void Entering_the_bay_after_two_hits_completes_unlocks_the_next_when_highest_pays_and_holds_the_truck(int unlocked, int expected)
    {
        using var rig = new GameplayRig(FirstCourse, 0, _ => { Prefs.SetInt("cashPrefs", 200); Prefs.SetInt("parkingLevelPrefs", unlocked); });
        Knock(rig);
        rig.Harness.Wait(2.5f);
        Knock(rig);
        var panel = Overlay("LevelComplete");
        var flow = GameObject.Find("GameManager")!.GetComponent<LevelCompleteCoroutine>()!;
        var completedAt = -1f;
        void Completed() => completedAt = Time.TimeSinceStart;
        ParkingEndPoint.onParkingLevelComplete += Completed;
        // The handler can be detached right after the move because completion is raised while the
        // truck is being placed; the check on completedAt below depends on that.
        try { DriveIntoBay(rig); }
        finally { ParkingEndPoint.onParkingLevelComplete -= Completed; }

        Assert.True(completedAt >= 0f);
        Assert.True(ParkingEndPoint.isParkingLevelComplete);
        Assert.Equal(expected, Prefs.GetInt("parkingLevelPrefs"));
        Assert.True(Overlay("LevelCompleteSticker").ActiveSelf);
        Assert.False(rig.Manager.driveControlsCanvas!.ActiveSelf);
        Assert.True(rig.Harness.Logged("ParkingMode_Complete_1"));

        rig.Harness.WaitUntil(() => panel.ActiveSelf, 3f, "the completion panel");
        // Completion runs in timed steps: the panel opens about 2.5 s after the event and the
        // third star fills about 5 s after it.
        Assert.InRange(Time.TimeSinceStart - completedAt, 2.45f, 2.6f);
        // The starting 200 plus a reward of 1000.
        Assert.Equal(1200, Prefs.GetInt("cashPrefs"));
        Assert.False(rig.Manager.chaseCamera!.ActiveSelf);
        rig.Harness.WaitUntil(() => flow.star3!.texture == flow.filledStar3, 3f, "the third star");
        Assert.InRange(Time.TimeSinceStart - completedAt, 4.95f, 5.1f);

        // A finished level must ignore what follows. This knock would be the third hit, yet one
        // life remains, and entering the bay again must not pay a second time.
        Knock(rig);
        rig.Harness.Wait(3f);
        Assert.Equal("1", Lives());
        Assert.False(ParkingLevelFail.thirdHit);
        DriveIntoBay(rig);
        rig.Harness.Wait(3f);
        Assert.InRange(rig.Truck.GetComponent<Rigidbody>()!.Velocity.Length(), 0f, 0.3f);
        Assert.Equal(1f, rig.Manager.CurrentController!.handbrakeInput);
        Assert.Equal(1200, Prefs.GetInt("cashPrefs"));
        Assert.Empty(rig.Harness.Runtime.Faults);
    }

    [Fact]
    public void The_last_course_does_not_end_the_mode_after_its_third_hit()
    {
        // The last course sits just below FreeLevel and has a ModeEnd object, which the truck is
        // moved to further down.
        using var rig = new GameplayRig(GameModes.FreeLevel - 1, 0);
        for (var hit = 0; hit < 3; hit++)
        {
            Knock(rig);
            rig.Harness.Wait(2.5f);
        }
        Assert.True(ParkingLevelFail.thirdHit);
        rig.PlaceTruckAt(rig.Child("ModeEnd").Transform, 3);
        Assert.Equal(0, Prefs.GetInt("isParkingEnded"));
        // The loop has already waited 2.5 s after the third hit. With the panel due about 6 s
        // after that hit, some 3.5 s remain, which fits in the 5 s limit.
        rig.Harness.WaitUntil(() => Overlay("LevelFailed").ActiveSelf, 5f, "the level-failed panel");
        Assert.False(Overlay("ModeEnd").ActiveSelf);
    }

    /// <summary>
    /// Truck 0 has a torque of 320, while trucks 7 and 8 get 300; the brake torque is the same for
    /// all three.
    /// </summary>
    [Theory]
    [InlineData(0, 320f)]
    [InlineData(7, 300f)]
    [InlineData(8, 300f)]
    public void Parking_softens_the_engine_of_the_trailer_trucks_and_brakes_hard(int truck, float torque)
    {
        using var rig = new GameplayRig(FirstCourse + 1, truck);
        var controller = rig.Manager.CurrentController!;
        Assert.Equal(torque, controller.engineTorque);
        Assert.Equal(10_000_000f, controller.brakeTorque);
        Assert.True(controller.Enabled);
        Assert.False(rig.Manager.euroTruck2Trailers[1].ActiveSelf);
        var view = rig.Manager.chaseCamera!.GetComponent<ChaseCamera>()!.thirdPerson;
        Assert.False(view.autoFocus);
        Assert.Equal(12.05f, view.distance);
        Assert.True(rig.Harness.Logged("Camera Pos set to parking mode settings"));
    }

    [Fact]
    public void A_course_with_a_camera_pose_holds_that_view_from_five_seconds_on()
    {
        using var rig = new GameplayRig(FirstCourse, 0);
        var pose = rig.Child("CameraPose").Transform;
        var camera = rig.Manager.chaseCamera!.GetComponent<ChaseCamera>()!;
        rig.Harness.Wait(4.8f);
        Assert.True(camera.Enabled);
        // The two waits add up to 5.2 s, so the switch to the fixed view has to happen between 4.8
        // s and 5.2 s.
        rig.Harness.Wait(0.4f);
        Assert.True(rig.Harness.Logged("Parking Camera Pos"));
        rig.Harness.Wait(1f);
        Assert.True(Vector3.Distance(camera.CameraTransform!.Position, pose.Position) < 0.01f);
        // A dot product above 0.999 allows about 2.5 degrees between the two view directions.
        Assert.True(Vector3.Dot(camera.CameraTransform.Forward, pose.Forward) > 0.999f);
    }
}
