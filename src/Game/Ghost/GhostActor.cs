using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Replays a recorder's samples on its own object in real time, scaled by <see cref="replayTimescale"/>,
/// showing its renderers only while it replays.
/// </summary>
public class GhostActor : Behaviour
{
    public GhostRecorder? recorder;
    public float replayTimescale = 1f;
    public GhostShot[] frames = [];
    public bool isReplaying;
    public int replayIndex;
    public float replayTime;
    /// <summary>The ghost's renderers: its own and its parts', as a ghost truck is built of several meshes.</summary>
    public MeshRenderer[] render = [];

    public event EventHandler? ReplayStarted;
    public event EventHandler? ReplayEnded;

    protected override void Awake() => render = GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>
    /// Takes the recorder's current samples (a ghost without a recorder replays the samples it was given);
    /// when idle, also puts the ghost on the first sample and shows it. No sample gives nothing to show,
    /// so the ghost stays idle.
    /// </summary>
    public void StartReplay()
    {
        if (recorder != null) SetFrames(recorder.GetFrames());
        if (isReplaying) return;
        if (frames.Length == 0 || frames[0].IsEmpty)
        {
            Log.Info($"{Name} has no recorded samples to replay");
            return;
        }
        replayIndex = 0;
        replayTime = 0f;
        Transform.SetPositionAndRotation(frames[0].posMark, frames[0].rotMark);
        SetRenderersEnabled(true);
        isReplaying = true;
        OnReplayStart();
    }

    public void StopReplay()
    {
        if (!isReplaying) return;
        replayIndex = 0;
        replayTime = 0f;
        SetRenderersEnabled(false);
        isReplaying = false;
        OnReplayEnd();
    }

    public bool IsReplaying() => isReplaying;

    public void SetFrames(GhostShot[] frames) => this.frames = frames;

    protected override void Update()
    {
        if (!isReplaying) return;
        // Every sample the replay clock has passed is skipped in this frame, so the replay keeps to the
        // recorded timing at any speed instead of spending a frame on each sample.
        while (true)
        {
            if (replayIndex >= frames.Length || frames[replayIndex].isFinal || frames[replayIndex].IsEmpty)
            {
                StopReplay();
                return;
            }
            var next = frames[replayIndex];
            if (next.timeMark <= replayTime)
            {
                replayIndex++;
                continue;
            }
            if (replayIndex == 0)
            {
                replayTime = next.timeMark;
                return;
            }
            var previous = frames[replayIndex - 1];
            var span = next.timeMark - previous.timeMark;
            var fraction = (Math.Clamp(replayTime, previous.timeMark, next.timeMark) - previous.timeMark) / span;
            Transform.SetPositionAndRotation(
                SlerpPosition(previous.posMark, next.posMark, fraction),
                Quaternion.Slerp(previous.rotMark, next.rotMark, fraction));
            replayTime += Time.SmoothDeltaTime * 1000f * replayTimescale;
            return;
        }
    }

    protected virtual void OnReplayStart() => ReplayStarted?.Invoke(this, EventArgs.Empty);

    protected virtual void OnReplayEnd() => ReplayEnded?.Invoke(this, EventArgs.Empty);

    private void SetRenderersEnabled(bool enabled)
    {
        foreach (var renderer in render)
            if (renderer.IsAlive()) renderer.Enabled = enabled;
    }

    /// <summary>Turns the direction by the fraction of the angle between the two vectors and blends the length.</summary>
    private static Vector3 SlerpPosition(Vector3 a, Vector3 b, float fraction)
    {
        var lengthA = a.Length();
        var lengthB = b.Length();
        if (lengthA < 1e-6f || lengthB < 1e-6f) return Vector3.Lerp(a, b, fraction);
        var fromDirection = a / lengthA;
        var toDirection = b / lengthB;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(fromDirection, toDirection), -1f, 1f));
        if (angle < 1e-6f) return Vector3.Lerp(a, b, fraction);
        var axis = Vector3.Cross(fromDirection, toDirection);
        if (axis.LengthSquared() < 1e-12f)
            axis = Vector3.Cross(fromDirection, MathF.Abs(fromDirection.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        var direction = Vector3.Transform(fromDirection, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * fraction));
        return direction * (lengthA + (lengthB - lengthA) * fraction);
    }
}
