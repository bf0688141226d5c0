using System.Numerics;
using Clock = LongHaul.Engine.Time;

namespace LongHaul.Engine;

/// <summary>
/// Plays tracks together on one clock: clips on objects, objects shown for a span, a camera moved through
/// key poses, cuts between cameras, and signals that call methods by name at their times. Tracks are
/// read when the timeline first plays. A signal sees the tracks as they are at its own time, even when
/// a long frame passes several signals at once; each fires once per pass.
/// </summary>
[ExecutionOrder(ExecutionOrders.Animation)]
public sealed class Timeline : Behaviour
{
    /// <summary>A frame so long that it spans more loops than this fires only the last loops' signals.</summary>
    private const int MaxSignalPasses = 64;

    public AnimationTrack[] animationTracks = [];
    public ActivationTrack[] activationTracks = [];
    public CameraMoveTrack[] cameraMoveTracks = [];
    public CameraCutTrack[] cameraCutTracks = [];
    public SignalMarker[] signals = [];
    public TimelineWrapMode wrapMode = TimelineWrapMode.None;
    public AnimationUpdateMode updateMode = AnimationUpdateMode.Normal;
    /// <summary>Plays from the start each time the timeline is enabled while stopped.</summary>
    public bool playOnAwake;

    private bool built;
    private float duration;
    private ChannelSet?[] trackChannels = [];
    private int[]?[] trackSlots = [];
    private SignalMarker[] orderedSignals = [];
    private object[][] signalArguments = [];
    private CameraKeyPose[][] orderedPoses = [];
    private CameraShot[][] orderedShots = [];
    private HashSet<string> reported = new(StringComparer.Ordinal);
    private float time;
    private bool fresh;
    /// <summary>Counts Play, Pause, Stop and jumps, so a signal that calls one of them ends the frame's work.</summary>
    private int version;

    /// <summary>Raised when the timeline stops: by Stop(), or at its end when it does not hold or loop.</summary>
    public event Action<Timeline>? Stopped;

    public TimelineState State { get; private set; }

    /// <summary>The end of the last track or signal, in seconds.</summary>
    public float Duration
    {
        get
        {
            EnsureBuilt();
            return duration;
        }
    }

    /// <summary>Seconds from the start. Setting it jumps there (no signals fire on the way) and poses the tracks at once.</summary>
    public float Time
    {
        get => time;
        set
        {
            EnsureBuilt();
            time = Math.Clamp(value, 0f, duration);
            fresh = false;
            version++;
            EvaluateTracks(time);
        }
    }

    /// <summary>Plays from the current time (the start after a stop); resumes when paused.</summary>
    public void Play()
    {
        if (State == TimelineState.Playing) return;
        EnsureBuilt();
        if (State == TimelineState.Stopped) fresh = true;
        State = TimelineState.Playing;
        version++;
        EvaluateTracks(time);
    }

    public void Pause()
    {
        if (State != TimelineState.Playing) return;
        State = TimelineState.Paused;
        version++;
    }

    /// <summary>Stops and rewinds to 0; the objects keep what the tracks last gave them.</summary>
    public void Stop()
    {
        if (State == TimelineState.Stopped) return;
        State = TimelineState.Stopped;
        time = 0f;
        fresh = false;
        version++;
        Stopped?.Invoke(this);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && State == TimelineState.Stopped) Play();
    }

    protected override void Update()
    {
        Advance(updateMode == AnimationUpdateMode.UnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime);
    }

    internal override void OnCloned()
    {
        built = false;
        trackChannels = [];
        trackSlots = [];
        reported = new(StringComparer.Ordinal);
        State = TimelineState.Stopped;
        time = 0f;
        fresh = false;
        Stopped = null;
    }

    /// <summary>Moves the clock on by <paramref name="seconds"/>: signals passed fire in time order, then the tracks take the new time.</summary>
    internal void Advance(float seconds)
    {
        if (State != TimelineState.Playing) return;
        EnsureBuilt();
        var from = time;
        var to = from + MathF.Max(0f, seconds);
        var includeFrom = fresh;
        fresh = false;
        var started = version;

        if (wrapMode == TimelineWrapMode.Loop && duration > 0f)
        {
            var lastPass = (int)MathF.Floor(to / duration);
            for (var pass = Math.Max(0, lastPass - MaxSignalPasses); pass <= lastPass; pass++)
                for (var i = 0; i < orderedSignals.Length; i++)
                {
                    if (!Within(pass * duration + orderedSignals[i].time, from, to, includeFrom)) continue;
                    Fire(i);
                    if (version != started) return;
                }
            time = to % duration;
            EvaluateTracks(time);
            return;
        }

        var end = MathF.Min(to, duration);
        for (var i = 0; i < orderedSignals.Length; i++)
        {
            if (!Within(orderedSignals[i].time, from, end, includeFrom)) continue;
            Fire(i);
            if (version != started) return;
        }
        time = end;
        EvaluateTracks(time);
        if (wrapMode == TimelineWrapMode.None && to >= duration) Stop();
    }

    private static bool Within(float at, float from, float to, bool includeFrom)
        => (at > from || (includeFrom && at >= from)) && at <= to;

    private void Fire(int index)
    {
        var signal = orderedSignals[index];
        time = signal.time;
        EvaluateTracks(time);
        if (!signal.target.IsAlive())
        {
            if (reported.Add("target:" + signal.method)) Log.Error($"{this}: the signal {signal.method} at {signal.time} s has no target object.");
            return;
        }
        if (!MessageSender.Send(signal.target!, signal.method, signalArguments[index], "timeline signal") && reported.Add("method:" + signal.method))
            Log.Error($"{this}: a signal calls {signal.method}, which no behaviour of {signal.target!.Name} has.");
    }

    private void EvaluateTracks(float t)
    {
        for (var i = 0; i < animationTracks.Length; i++)
        {
            var track = animationTracks[i];
            if (track.clip == null || !track.target.IsAlive() || t < track.start) continue;
            var channels = trackChannels[i] ??= new ChannelSet(track.target, ToString());
            var slots = trackSlots[i] ??= channels.Bind(track.clip);
            var local = MathF.Min(t, track.End) - track.start;
            channels.Begin();
            channels.BeginLayer();
            channels.Add(track.clip, slots, track.clip.LocalTime(local, track.clip.WrapMode), 1f);
            channels.EndLayer(1f);
            channels.Apply();
        }

        foreach (var track in activationTracks)
        {
            if (!track.target.IsAlive()) continue;
            var active = t >= track.start && t < track.end;
            if (track.target.ActiveSelf != active) track.target.SetActive(active);
        }

        for (var i = 0; i < cameraMoveTracks.Length; i++) MoveCamera(cameraMoveTracks[i].camera, orderedPoses[i], t);

        foreach (var shots in orderedShots)
        {
            var current = -1;
            while (current + 1 < shots.Length && shots[current + 1].start <= t) current++;
            if (current < 0) continue;
            var live = shots[current].camera;
            foreach (var shot in shots)
                if (shot.camera.IsAlive() && shot.camera.ActiveSelf != (shot.camera == live)) shot.camera.SetActive(shot.camera == live);
        }
    }

    private static void MoveCamera(Transform? camera, CameraKeyPose[] poses, float t)
    {
        if (!camera.IsAlive() || poses.Length == 0 || t < poses[0].time) return;
        var k = 0;
        while (k + 1 < poses.Length && poses[k + 1].time <= t) k++;
        Vector3 position;
        Quaternion rotation;
        if (k == poses.Length - 1)
        {
            position = poses[k].Position;
            rotation = poses[k].Rotation;
        }
        else
        {
            var a = poses[k];
            var b = poses[k + 1];
            var s = Ease(a.ease, (t - a.time) / (b.time - a.time));
            position = Vector3.Lerp(a.Position, b.Position, s);
            rotation = Quaternion.Slerp(a.Rotation, b.Rotation, s);
        }
        if (camera!.Position != position || camera.Rotation != rotation) camera.SetPositionAndRotation(position, rotation);
    }

    private static float Ease(TimelineEase ease, float s) => ease switch
    {
        TimelineEase.EaseIn => s * s,
        TimelineEase.EaseOut => 1f - (1f - s) * (1f - s),
        TimelineEase.EaseInOut => s * s * (3f - 2f * s),
        TimelineEase.Cut => 0f,
        _ => s,
    };

    /// <summary>Orders the signals, poses and shots by time and finds the duration, reporting what cannot be played as written.</summary>
    private void EnsureBuilt()
    {
        if (built) return;
        built = true;
        trackChannels = new ChannelSet?[animationTracks.Length];
        trackSlots = new int[]?[animationTracks.Length];
        duration = 0f;
        foreach (var track in animationTracks)
        {
            if (track.clip == null || track.target == null) Log.Error($"{this}: an animation track at {track.start} s lacks {(track.clip == null ? "a clip" : "a target")}.");
            else duration = MathF.Max(duration, track.End);
        }
        foreach (var track in activationTracks)
        {
            if (track.end < track.start) Log.Error($"{this}: the activation of {track.target?.Name} ends at {track.end} s, before it starts at {track.start} s.");
            duration = MathF.Max(duration, track.end);
        }
        orderedPoses = new CameraKeyPose[cameraMoveTracks.Length][];
        for (var i = 0; i < cameraMoveTracks.Length; i++)
        {
            var poses = cameraMoveTracks[i].poses;
            orderedPoses[i] = [.. poses.OrderBy(p => p.time)];
            if (!poses.SequenceEqual(orderedPoses[i])) Log.Error($"{this}: the poses of camera move {i} are not in time order; they play in time order.");
            if (poses.Length > 0) duration = MathF.Max(duration, orderedPoses[i][^1].time);
        }
        orderedShots = [.. cameraCutTracks.Select(track => track.shots.OrderBy(s => s.start).ToArray())];
        foreach (var shots in orderedShots)
            if (shots.Length > 0) duration = MathF.Max(duration, shots[^1].start);
        orderedSignals = [.. signals.OrderBy(s => s.time)];
        signalArguments = [.. orderedSignals.Select(ArgumentsOf)];
        foreach (var signal in orderedSignals) duration = MathF.Max(duration, signal.time);
    }

    private object[] ArgumentsOf(SignalMarker signal)
    {
        object?[] given = [signal.intArgument, signal.floatArgument, signal.stringArgument];
        var arguments = given.Where(a => a != null).Cast<object>().ToArray();
        if (arguments.Length <= 1) return arguments;
        Log.Error($"{this}: the signal {signal.method} at {signal.time} s has more than one argument; it passes the first.");
        return [arguments[0]];
    }
}
