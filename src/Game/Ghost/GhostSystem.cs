using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Starts and stops every recorder and ghost of the scene together, hides the recorded objects while their
/// ghosts replay, and points the follow camera at the ghost during a replay.
/// </summary>
public class GhostSystem : Behaviour
{
    public GhostRecorder[] recorders = [];
    public GhostActor[] ghostActors = [];
    public CameraFollowGhost? cameraFollow;
    public Transform? playerControlled;
    public Transform? playerGhost;
    /// <summary>Seconds of recording at 60 frames a second.</summary>
    public float recordDuration = 10f;

    // The recorded objects' renderers this system hid, so a replay's end shows exactly those again.
    private readonly List<MeshRenderer> hidden = [];

    public event EventHandler? RecordingStarted;
    public event EventHandler? RecordingEnded;
    public event EventHandler? ReplayStarted;
    public event EventHandler? ReplayEnded;

    protected override void Start()
    {
        recorders = GameObject.FindObjectsOfType<GhostRecorder>();
        ghostActors = GameObject.FindObjectsOfType<GhostActor>();
        cameraFollow = GameObject.FindObjectOfType<CameraFollowGhost>();
    }

    public void StartRecording()
    {
        foreach (var recorder in recorders) recorder.StartRecording(recordDuration);
        OnRecordingStart();
    }

    public void StopRecording()
    {
        foreach (var recorder in recorders) recorder.StopRecording();
        OnRecordingEnd();
    }

    public void StartReplay()
    {
        foreach (var actor in ghostActors) actor.StartReplay();
        foreach (var recorder in recorders)
        {
            if (!recorder.IsAlive()) continue;
            foreach (var renderer in recorder.GetComponentsInChildren<MeshRenderer>())
            {
                if (!renderer.Enabled) continue;
                renderer.Enabled = false;
                hidden.Add(renderer);
            }
        }
        if (cameraFollow != null) cameraFollow.followTarget = playerGhost;
        OnReplayStart();
    }

    public void StopReplay()
    {
        foreach (var actor in ghostActors) actor.StopReplay();
        foreach (var renderer in hidden)
            if (renderer.IsAlive()) renderer.Enabled = true;
        hidden.Clear();
        if (cameraFollow != null) cameraFollow.followTarget = playerControlled;
        OnReplayEnd();
    }

    protected virtual void OnRecordingStart() => RecordingStarted?.Invoke(this, EventArgs.Empty);
    protected virtual void OnRecordingEnd() => RecordingEnded?.Invoke(this, EventArgs.Empty);
    protected virtual void OnReplayStart() => ReplayStarted?.Invoke(this, EventArgs.Empty);
    protected virtual void OnReplayEnd() => ReplayEnded?.Invoke(this, EventArgs.Empty);
}
