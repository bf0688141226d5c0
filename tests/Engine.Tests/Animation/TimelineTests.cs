/*
 * Checks a Timeline's signals, wrap modes, activation, camera and animation tracks. Director
 * builds the timeline with an EventLog on the same object; signals call the log's methods by name,
 * and the order of its calls is then compared. Most tests move time by Advance with exact seconds,
 * while the pause and time scale tests use world frames. Several cases run the same timeline in
 * small frames and in one large one, because the result must not depend on the frame length.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class TimelineTests
{
    /// <summary>
    /// Inactive is chosen when fields such as playOnAwake must be set before the object first
    /// becomes active; the caller then activates it.
    /// </summary>
    private static (Timeline Timeline, EventLog Log) Director(bool active = true)
    {
        var director = ScratchWorld.Make("Director");
        var log = director.AddComponent<EventLog>();
        var timeline = director.AddComponent<Timeline>();
        director.SetActive(active);
        return (timeline, log);
    }

    private static SignalMarker Signal(float time, Timeline on, string method) => new() { time = time, target = on.GameObject, method = method };

    /// <summary>
    /// Frames of 1/64 add up exactly in binary, so 3 seconds are 192 calls with no drift. A frame
    /// as long as the whole run makes a single call.
    /// </summary>
    private static void Run(Timeline timeline, float seconds, float frame)
    {
        for (var played = 0f; played < seconds; played += frame) timeline.Advance(frame);
    }

    [Theory]
    [InlineData(1f / 64f)]
    [InlineData(3f)]
    public void Signals_fire_in_time_order_and_see_the_activations_of_their_own_time(float frame)
    {
        using var world = new ScratchWorld();
        var (timeline, log) = Director();
        var sign = ScratchWorld.Make("Sign");
        // The log notes whether this object is active at each call, which gives the "on" and "off"
        // in the expected text.
        log.watched = sign;
        timeline.activationTracks = [new ActivationTrack { target = sign, start = 1, end = 2 }];
        // Listed out of order on purpose, as firing must follow the times.
        timeline.signals = [Signal(2.5f, timeline, "Tock"), Signal(0.5f, timeline, "Tick"), Signal(1.5f, timeline, "Mark")];
        var stops = 0;
        timeline.Stopped += _ => stops++;

        timeline.Play();
        // Play applies time 0 at once, before any Advance, and the sign's span begins only at 1.
        Assert.False(sign.ActiveSelf);
        Run(timeline, 3f, frame);

        // Even when one Advance covers all 3 seconds, Mark at 1.5 must see the sign on, although
        // it is off again by the end.
        Assert.Equal(["Tick off", "Mark on", "Tock off"], log.calls);
        // The length comes from the latest item, here the signal at 2.5, which lies beyond the
        // activation's end at 2.
        Assert.Equal(2.5f, timeline.Duration);
        Assert.Equal((TimelineState.Stopped, 0f, 1), (timeline.State, timeline.Time, stops));
    }

    [Theory]
    [InlineData(1f / 64f)]
    [InlineData(3.5f)]
    public void A_looping_timeline_fires_each_signal_once_per_pass(float frame)
    {
        using var world = new ScratchWorld();
        var (timeline, log) = Director();
        timeline.wrapMode = TimelineWrapMode.Loop;
        // The last signal makes the timeline one second long. In 3.5 seconds Tock fires at the end
        // of three passes and Tick at the start of four, leaving the time at 0.5.
        timeline.signals = [Signal(0f, timeline, "Tick"), Signal(1f, timeline, "Tock")];
        timeline.Play();
        Run(timeline, 3.5f, frame);
        Assert.Equal(["Tick", "Tock", "Tick", "Tock", "Tick", "Tock", "Tick"], log.calls);
        Assert.Equal((TimelineState.Playing, 0.5f), (timeline.State, timeline.Time));
    }

    [Fact]
    public void Hold_stays_on_the_last_frame_pause_keeps_the_time_and_a_signal_may_stop_the_timeline()
    {
        using var world = new ScratchWorld();
        var (timeline, log) = Director();
        timeline.wrapMode = TimelineWrapMode.Hold;
        timeline.signals = [Signal(1f, timeline, "Halt"), Signal(1.5f, timeline, "Mark"), Signal(2f, timeline, "Tick")];
        var stops = 0;
        timeline.Stopped += _ => stops++;

        timeline.Play();
        timeline.Advance(0.5f);
        timeline.Pause();
        // World frames go by while paused, and the time must stay at 0.5.
        world.Step(10);
        Assert.Equal((TimelineState.Paused, 0.5f), (timeline.State, timeline.Time));

        timeline.Play();
        // The jump crosses all three signals, but Halt at 1 stops the timeline, so the rest of the
        // advance is dropped and Mark and Tick stay silent.
        timeline.Advance(5f);
        Assert.Equal(["Halt"], log.calls);
        Assert.Equal((TimelineState.Stopped, 1), (timeline.State, stops));

        // Play goes on from a time set while stopped. Starting at 1.25 passes over Halt, so only
        // the two later signals fire.
        timeline.Time = 1.25f;
        timeline.Play();
        timeline.Advance(5f);
        Assert.Equal(["Halt", "Mark", "Tick"], log.calls);
        // Hold keeps the state at Playing on the last frame, so no second Stopped event is raised
        // until Stop is called.
        Assert.Equal((TimelineState.Playing, 2f, 1), (timeline.State, timeline.Time, stops));
        timeline.Stop();
        // Stopping a timeline that is already stopped raises no event.
        timeline.Stop();
        Assert.Equal(2, stops);
    }

    [Fact]
    public void Camera_moves_ease_between_key_poses_and_cuts_switch_the_active_camera()
    {
        using var world = new ScratchWorld();
        var (timeline, _) = Director();
        var crane = ScratchWorld.Make("CraneCam");
        var chase = ScratchWorld.Make("ChaseCam");
        var moving = ScratchWorld.Make("MovingCam");
        var spot = ScratchWorld.Make("Spot");
        spot.Transform.SetPositionAndRotation(new Vector3(10, 0, 0), EulerAngles.ToQuaternion(new Vector3(0, 90, 0)));
        timeline.cameraMoveTracks = [new CameraMoveTrack
        {
            // The first pose has no point, and the move begins at the camera's own place, x = 0.
            camera = moving.Transform,
            poses = [new CameraKeyPose { time = 0, ease = TimelineEase.EaseInOut }, new CameraKeyPose { time = 2, point = spot.Transform }],
        }];
        timeline.cameraCutTracks = [new CameraCutTrack
        {
            // The chase camera has two shots, so the end of its first must not keep it off during
            // its second.
            shots = [new CameraShot { camera = chase, start = 0 }, new CameraShot { camera = crane, start = 1 }, new CameraShot { camera = chase, start = 1.5f }],
        }];
        timeline.wrapMode = TimelineWrapMode.Hold;
        timeline.Play();

        timeline.Advance(0.5f);
        // A quarter of the move has passed. Eased, that is 3 * 0.25² - 2 * 0.25³ = 0.15625 of the
        // 10 units.
        Assert.Equal(1.5625f, moving.Transform.Position.X, 4);
        Assert.Equal((true, false), (chase.ActiveSelf, crane.ActiveSelf));
        timeline.Advance(0.7f);
        Assert.Equal((false, true), (chase.ActiveSelf, crane.ActiveSelf));
        // The time is now 2.5, past the last key at 2, so the pose must be exactly that of the
        // spot.
        timeline.Advance(1.3f);
        Assert.Equal(new Vector3(10, 0, 0), moving.Transform.Position);
        Assert.Equal(90f, moving.Transform.EulerAnglesWorld.Y, 3);
        Assert.Equal((true, false), (chase.ActiveSelf, crane.ActiveSelf));
    }

    [Fact]
    public void An_animation_track_leaves_its_target_alone_before_its_start_and_holds_its_last_frame_after()
    {
        using var world = new ScratchWorld();
        var (timeline, _) = Director();
        var barrier = ScratchWorld.Make("Barrier");
        // The clip only gives values from 0 to 4, so a 9 proves that the track has not yet written
        // anything.
        barrier.Transform.LocalPosition = new Vector3(9, 0, 0);
        timeline.animationTracks = [new AnimationTrack
        {
            target = barrier, start = 1,
            clip = Clips.Parse("""{ "length": 1, "curves": [ { "property": "localPosition.x", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 4 } ] } ] }"""),
        }];
        timeline.wrapMode = TimelineWrapMode.Hold;
        timeline.Play();
        timeline.Advance(0.5f);
        Assert.Equal(9f, barrier.Transform.LocalPosition.X);
        // Time 1.5 is 0.5 into the clip, halfway from 0 to 4. The next advance goes past the
        // clip's end and holds the 4.
        timeline.Advance(1f);
        Assert.Equal(2f, barrier.Transform.LocalPosition.X, 4);
        timeline.Advance(2f);
        Assert.Equal(4f, barrier.Transform.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(AnimationUpdateMode.Normal, 0f)]
    [InlineData(AnimationUpdateMode.UnscaledTime, 0.5f)]
    public void At_time_scale_zero_only_an_unscaled_timeline_goes_on(AnimationUpdateMode mode, float expected)
    {
        using var world = new ScratchWorld();
        var (timeline, _) = Director(active: false);
        // Lasting until 10, the track keeps the timeline from running out while its time is
        // measured.
        timeline.activationTracks = [new ActivationTrack { target = ScratchWorld.Make("Fireworks"), start = 0, end = 10 }];
        timeline.updateMode = mode;
        timeline.playOnAwake = true;
        timeline.GameObject.SetActive(true);
        // Activation alone starts it, before any frame has run.
        Assert.Equal(TimelineState.Playing, timeline.State);
        world.Step();
        var before = timeline.Time;
        Time.TimeScale = 0f;
        world.Step(30);
        Assert.Equal(expected, timeline.Time - before, 3);
    }
}
