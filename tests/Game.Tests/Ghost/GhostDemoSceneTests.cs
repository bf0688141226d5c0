/*
 * Boots the GhostDemo scene through GameHarness and checks it from outside, by scene paths,
 * simulated keys and button clicks. Left alone, the scene runs a tour that records the truck and
 * then replays that lap on a ghost, until a drive key gives the truck to the player. After that
 * the panel buttons control recording and replay. The tests advance game time with Wait, so their
 * assertions are tied to moments in the tour, and adding or moving a wait changes what is being
 * checked.
 */
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game.Tests;

public class GhostDemoSceneTests
{
    [Fact]
    public void The_tour_records_a_lap_replays_it_as_a_ghost_and_hands_the_truck_over()
    {
        using var game = new GameHarness().Boot("GhostDemo");
        var truck = game.Find("Truck")!;
        var ghost = game.Find("GhostTruck")!.GetComponent<GhostActor>()!;
        var camera = game.Find("Main Camera")!.GetComponent<CameraFollowGhost>()!;
        var start = truck.Transform.Position;

        game.Wait(1f);
        Assert.True(truck.GetComponent<GhostRecorder>()!.IsRecording());
        Assert.True(game.IsActive("Canvas/GhostPanel/RecordIcon"));
        Assert.False(game.IsActive("Canvas/GhostPanel/Record"));

        // Brings the scene to about 10.5 s, just after the recording has given way to the replay.
        game.Wait(9.5f);
        Assert.True(ghost.IsReplaying());
        Assert.True(game.IsActive("Canvas/GhostPanel/ReplayIcon"));
        Assert.Same(ghost.Transform, camera.followTarget);
        // During a replay the truck is hidden through its renderers only. It stays active, which
        // is why its position can still be read below.
        Assert.All(truck.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled));
        Assert.True(ghost.GetComponentInChildren<MeshRenderer>()!.Enabled);
        Assert.True((truck.Transform.Position - start).Length() > 30f);

        // One tap of a drive key must undo the whole tour at once: replay, AI driver, hint, camera
        // target and hidden renderers. No frames are waited for in between.
        game.Tap(Key.W);
        Assert.False(ghost.IsReplaying());
        Assert.False(truck.GetComponent<AiDriver>()!.Enabled);
        Assert.False(game.IsActive("Canvas/Hint"));
        Assert.True(game.IsActive("Canvas/GhostPanel/Replay"));
        Assert.Same(truck.Transform, camera.followTarget);
        Assert.All(truck.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Enabled));
        Assert.Empty(game.Runtime.Faults);
    }

    [Fact]
    public void The_buttons_record_and_replay_what_the_player_drives()
    {
        using var game = new GameHarness().Boot("GhostDemo");
        // Ends the tour first, so that the samples counted below come from the Record button and
        // not from the automatic lap.
        game.Tap(Key.S);
        var ghost = game.Find("GhostTruck")!.GetComponent<GhostActor>()!;

        game.Click("Canvas/GhostPanel/Record");
        Assert.True(game.IsActive("Canvas/GhostPanel/StopRecord"));
        game.Press(Key.W).Wait(3f).Release(Key.W);
        game.Click("Canvas/GhostPanel/StopRecord");
        Assert.True(game.IsActive("Canvas/GhostPanel/Record"));
        // Three seconds at about 60 samples a second give 180, and the range leaves ten either way
        // for the frames spent on key and button handling.
        Assert.InRange(game.Find("Truck")!.GetComponent<GhostRecorder>()!.recordIndex, 170, 190);

        game.Click("Canvas/GhostPanel/Replay");
        Assert.True(ghost.IsReplaying());
        // Half a second longer than the three seconds recorded, so the replay has run out without
        // a stop.
        game.Wait(3.5f);
        Assert.False(ghost.IsReplaying());
        // The ghost ends by itself; the buttons wait for Stop.
        Assert.True(game.IsActive("Canvas/GhostPanel/StopReplay"));
        game.Click("Canvas/GhostPanel/StopReplay");
        Assert.True(game.IsActive("Canvas/GhostPanel/Replay"));
        Assert.Empty(game.Runtime.Faults);
    }

    [Fact]
    public void The_road_arrows_go_once_the_truck_reaches_the_end_of_the_guided_stretch_and_the_mud_beyond_takes_dents()
    {
        using var game = new GameHarness().Boot("GhostDemo");
        Assert.True(game.IsActive("RouteArrows"));
        var mud = game.Find("Mud/Surface")!.GetComponent<DeformableSurface>()!;
        game.Wait(6f);
        Assert.True(game.IsActive("RouteArrows"));
        game.Wait(9f);
        // Find returns null for an inactive object as well as a missing one, so this holds whether
        // the arrows are switched off or destroyed.
        Assert.Null(game.Find("RouteArrows"));
        Assert.Contains(mud.Mesh!.Vertices, v => v.Y < -0.02f);
    }
}
