using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Samples its object's world pose once a frame into a fixed-size array while recording.</summary>
public class GhostRecorder : Behaviour
{
    /// <summary>Samples a recording may hold per second of its duration.</summary>
    public const int SamplesPerSecond = 60;

    public GhostShot[] frames = [];
    public bool isRecording;
    public int recordIndex;
    public float recordTime;

    public event EventHandler? RecordingStarted;
    public event EventHandler? RecordingEnded;

    /// <summary>Starts a recording with room for <paramref name="duration"/> seconds at 60 frames a second; ignored while recording.</summary>
    public void StartRecording(float duration)
    {
        if (isRecording) return;
        frames = new GhostShot[Math.Max(0, (int)(duration * SamplesPerSecond))];
        recordIndex = 0;
        isRecording = true;
        recordTime = Time.TimeSinceStart * 1000f;
        OnRecordingStart();
        Log.Info($"Recording of {Name} started");
    }

    /// <summary>Ends the recording, marking its last sample final; ignored when not recording.</summary>
    public void StopRecording()
    {
        if (!isRecording) return;
        if (recordIndex > 0) frames[recordIndex - 1].isFinal = true;
        // A recording with no sample holds nothing to replay: say so with an empty array, not unwritten entries.
        else frames = [];
        isRecording = false;
        OnRecordingEnd();
        Log.Info($"Recording of {Name} ended at frame {recordIndex}");
    }

    public bool IsRecording() => isRecording;

    public GhostShot[] GetFrames() => frames;

    protected override void Update()
    {
        if (!isRecording) return;
        if (recordIndex >= frames.Length)
        {
            StopRecording();
            return;
        }
        recordTime += Time.SmoothDeltaTime * 1000f;
        frames[recordIndex] = new GhostShot
        {
            isFinal = false,
            timeMark = recordTime,
            posMark = Transform.Position,
            rotMark = Transform.Rotation,
        };
        recordIndex++;
    }

    protected virtual void OnRecordingStart() => RecordingStarted?.Invoke(this, EventArgs.Empty);

    protected virtual void OnRecordingEnd() => RecordingEnded?.Invoke(this, EventArgs.Empty);
}
