/*
 * Exercises the recorder, the ghost and the system that joins them on objects built in code inside
 * a ScratchWorld, without loading a scene. A recorder on a moving truck fills a buffer of samples,
 * and a GhostActor that refers to it plays them back on its own transform. GhostSystem starts and
 * stops both, while the camera and the button panel react. The world must exist before Pair
 * creates objects, and time passes only when a test steps it.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class GhostTests
{
    /// <summary>Drives along +X at a steady speed, turning slowly, so every sample differs.</summary>
    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// Movement is scaled by the frame time, so the path is the same at 30 and 60 frames a
        /// second: 6 units along X and 20 degrees of turn for each second.
        /// </summary>
        protected override void Update()
        {
            Transform.Position += new Vector3(6f * Time.DeltaTime, 0f, 0f);
            Transform.Rotate(new Vector3(0f, 20f * Time.DeltaTime, 0f));
        }
    }

    /// <summary>
    /// Builds a truck with a recorder and a ghost linked to it through its recorder field. Nothing
    /// is recorded or replayed until the caller asks.
    /// </summary>
    private static (GhostRecorder Recorder, GhostActor Ghost) Pair()
    {
        var truck = new GameObject("Truck");
        truck.AddComponent<Driver>();
        truck.AddComponent<MeshRenderer>();
        var recorder = truck.AddComponent<GhostRecorder>();
        var ghostObject = new GameObject("Ghost");
        var body = new GameObject("Body");
        body.Transform.SetParent(ghostObject.Transform, false);
        // The ghost's body starts hidden, so a test that finds the renderer enabled knows that the
        // replay enabled it.
        body.AddComponent<MeshRenderer>().Enabled = false;
        var ghost = ghostObject.AddComponent<GhostActor>();
        ghost.recorder = recorder;
        return (recorder, ghost);
    }

    /// <summary>
    /// Steps the world until the condition holds and returns the number of frames taken. The limit
    /// keeps a condition that never comes true from hanging the run; the caller then gets the limit
    /// back and has to notice it through its own assertions.
    /// </summary>
    private static int FramesUntil(ScratchWorld world, Func<bool> done, int limit = 10_000)
    {
        var frames = 0;
        while (!done() && frames < limit)
        {
            world.Step();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// A 10 s request reserves 10 x 60 = 600 samples and one is taken per frame. At 60 frames a
    /// second that fills in 600 / 60 = 10 s, at 30 in 600 / 30 = 20 s. The length asked for is
    /// therefore a sample budget and not a clock limit.
    /// </summary>
    [Theory]
    [InlineData(60, 10f)]
    [InlineData(30, 20f)]
    public void The_default_recording_holds_600_samples_and_lasts_longer_at_lower_frame_rates(int framesPerSecond, float seconds)
    {
        using var world = new ScratchWorld(frameTime: 1f / framesPerSecond);
        var (recorder, _) = Pair();
        world.Step();
        recorder.StartRecording(10f);

        var frames = FramesUntil(world, () => !recorder.IsRecording());

        Assert.Equal(600, recorder.recordIndex);
        Assert.Equal(600, recorder.GetFrames().Length);
        Assert.True(recorder.GetFrames()[599].isFinal);
        // Only the closing sample may carry the mark, because a replay takes it as the end of the
        // recording.
        Assert.Equal(1, recorder.GetFrames().Count(s => s.isFinal));
        Assert.InRange(frames * world.FrameTime, seconds - 0.05f, seconds + 0.05f);
        Assert.True(Log.Contains("Recording of Truck ended at frame 600"));
    }

    /// <summary>
    /// Two recorded seconds take 2 / 1 = 2 s at normal speed, 2 / 2 = 1 s at double speed and 2 /
    /// 0.5 = 4 s at half speed. The 0.1 s tolerance absorbs whole-frame rounding at both ends.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 4f)]
    public void A_replay_takes_the_recorded_time_divided_by_its_speed(float speed, float seconds)
    {
        using var world = new ScratchWorld();
        var (recorder, ghost) = Pair();
        world.Step();
        recorder.StartRecording(2f);
        FramesUntil(world, () => !recorder.IsRecording());
        ghost.replayTimescale = speed;

        ghost.StartReplay();
        Assert.True(ghost.IsReplaying());
        var frames = FramesUntil(world, () => !ghost.IsReplaying());

        Assert.InRange(frames * world.FrameTime, seconds - 0.1f, seconds + 0.1f);
    }

    [Fact]
    public void A_replay_never_shows_the_final_sample_nor_reads_past_it()
    {
        using var world = new ScratchWorld();
        var (recorder, ghost) = Pair();
        world.Step();
        recorder.StartRecording(10f);
        world.Seconds(1f);
        recorder.StopRecording();
        var samples = recorder.GetFrames();
        // recordIndex counts the samples taken, so the last one sits one below it. The recording
        // was stopped after 1 s of a 10 s budget, which leaves unused room behind it for the extra
        // entry written below.
        var last = recorder.recordIndex - 1;
        Assert.True(samples[last].isFinal);
        // An entry past the final one that a replay must never reach.
        samples[last + 1] = new GhostShot { timeMark = samples[last].timeMark + 16f, posMark = new Vector3(999f), rotMark = Quaternion.Identity };
        var renderer = ghost.GetComponentInChildren<MeshRenderer>(includeInactive: true)!;

        ghost.StartReplay();
        // StartReplay poses the ghost at once; no frame has been stepped yet.
        Assert.Equal(samples[0].posMark, ghost.Transform.Position);
        Assert.True(renderer.Enabled);
        var positions = new List<Vector3>();
        while (ghost.IsReplaying())
        {
            world.Step();
            positions.Add(ghost.Transform.Position);
        }

        Assert.DoesNotContain(samples[last].posMark, positions);
        Assert.DoesNotContain(new Vector3(999f), positions);
        // The truck covers 6 / 60 = 0.1 units in a sixtieth of a second, so 0.2 allows the ghost
        // to finish about two such frames from the last sample it may show.
        Assert.True(Vector3.Distance(positions[^1], samples[last - 1].posMark) < 0.2f);
        Assert.False(renderer.Enabled);
        // The index goes back to zero when the ghost ends by itself, so the next replay begins at
        // the first sample.
        Assert.Equal(0, ghost.replayIndex);
    }

    [Fact]
    public void A_recording_stopped_before_its_first_sample_and_a_recorder_that_never_recorded_replay_nothing()
    {
        using var world = new ScratchWorld();
        var (recorder, ghost) = Pair();
        world.Step();

        ghost.StartReplay();
        Assert.False(ghost.IsReplaying());

        // Start and stop without a frame between them leave no sample, and GetFrames then gives an
        // empty array although room for 10 s was requested.
        recorder.StartRecording(10f);
        recorder.StopRecording();
        Assert.Empty(recorder.GetFrames());
        Assert.True(Log.Contains("Recording of Truck ended at frame 0"));
        ghost.StartReplay();
        world.Step(3);
        Assert.False(ghost.IsReplaying());

        // Under 1/60 s there is no room for a sample: the recording ends by itself, empty.
        recorder.StartRecording(0.01f);
        world.Step();
        Assert.False(recorder.IsRecording());
        Assert.Empty(recorder.GetFrames());
    }

    [Fact]
    public void Starting_a_replay_while_replaying_swaps_in_the_new_samples_and_keeps_the_place()
    {
        using var world = new ScratchWorld();
        var (recorder, ghost) = Pair();
        world.Step();
        recorder.StartRecording(3f);
        world.Seconds(1f);
        recorder.StopRecording();
        ghost.StartReplay();
        world.Seconds(0.5f);
        // The place is noted before the second recording starts, roughly 30 samples in after half
        // a second.
        var index = ghost.replayIndex;
        var started = 0;
        // Subscribed after the first StartReplay, so the count covers only the second call, which
        // must not announce a new start.
        ghost.ReplayStarted += (_, _) => started++;

        // The new recording is still running and only two frames old when the ghost is told to
        // replay it. The ghost must take over the recorder's current array while its index stays
        // near 30, beyond the samples written so far.
        recorder.StartRecording(3f);
        world.Step(2);
        ghost.StartReplay();

        Assert.Same(recorder.GetFrames(), ghost.frames);
        // The ghost kept moving during the two steps, so the index may have grown by those frames,
        // with one to spare. A restart would have put it back to zero.
        Assert.InRange(ghost.replayIndex, index, index + 3);
        Assert.Equal(0, started);
    }

    [Fact]
    public void The_system_hides_the_recorded_objects_and_follows_the_ghost_while_the_buttons_swap()
    {
        using var world = new ScratchWorld();
        var (recorder, ghost) = Pair();
        var camera = new GameObject("Camera").AddComponent<CameraFollowGhost>();
        camera.cameraOffset = new Vector3(0f, 30f, -10f);
        var system = new GameObject("Ghosts").AddComponent<GhostSystem>();
        system.playerControlled = recorder.Transform;
        system.playerGhost = ghost.Transform;
        camera.followTarget = recorder.Transform;
        var canvas = new GameObject("Canvas");
        // Creates a stand-alone object under the canvas for one of the panel's slots; no click
        // handling is needed, since the test calls the system directly.
        GameObject Button(string name)
        {
            var button = new GameObject(name);
            button.Transform.SetParent(canvas.Transform, false);
            return button;
        }
        // The panel component is added while its canvas is inactive and woken only after its
        // references are filled in, so its activation code doesn't meet an unset button.
        canvas.SetActive(false);
        var ui = canvas.AddComponent<GhostSystem_UIManager>();
        ui.recorder = system;
        ui.ButtonStartRecord = Button("StartRecord");
        ui.ButtonEndRecord = Button("EndRecord");
        ui.IconRecord = Button("RecordIcon");
        ui.ButtonStartReplay = Button("StartReplay");
        ui.ButtonEndReplay = Button("EndReplay");
        ui.IconReplay = Button("ReplayIcon");
        canvas.SetActive(true);
        world.Step();
        Assert.True(ui.ButtonStartRecord.ActiveSelf);
        Assert.False(ui.ButtonEndRecord.ActiveSelf || ui.IconRecord.ActiveSelf || ui.ButtonEndReplay.ActiveSelf || ui.IconReplay.ActiveSelf);

        system.StartRecording();
        Assert.False(ui.ButtonStartRecord.ActiveSelf);
        Assert.True(ui.ButtonEndRecord.ActiveSelf && ui.IconRecord.ActiveSelf);
        world.Seconds(1f);
        system.StopRecording();
        Assert.True(ui.ButtonStartRecord.ActiveSelf);
        Assert.False(ui.IconRecord.ActiveSelf);

        var truckRenderer = recorder.GetComponent<MeshRenderer>()!;
        system.StartReplay();
        Assert.True(ui.ButtonEndReplay.ActiveSelf && ui.IconReplay.ActiveSelf);
        Assert.False(truckRenderer.Enabled);
        Assert.Same(ghost.Transform, camera.followTarget);
        world.Step();
        // The ghost travels at height zero, so the camera's height equals the offset's 30. X
        // follows the ghost unchanged and Z trails it by 10.
        Assert.Equal(30f, camera.Transform.Position.Y);
        Assert.Equal(ghost.Transform.Position.X, camera.Transform.Position.X, 3);
        Assert.Equal(ghost.Transform.Position.Z - 10f, camera.Transform.Position.Z, 3);

        // The ghost ends by itself; the system's state waits for the stop button.
        world.Seconds(1.5f);
        Assert.False(ghost.IsReplaying());
        // The truck remains hidden after the ghost has finished, because only StopReplay restores
        // the renderers, the buttons and the camera target.
        Assert.False(truckRenderer.Enabled);
        system.StopReplay();
        Assert.True(truckRenderer.Enabled);
        Assert.True(ui.ButtonStartReplay.ActiveSelf);
        Assert.Same(recorder.Transform, camera.followTarget);
    }
}
