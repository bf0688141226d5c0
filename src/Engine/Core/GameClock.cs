namespace LongHaul.Engine;

/// <summary>One run's clock: the runtime advances it once per frame and around each fixed step; <see cref="Time"/> reads it.</summary>
public sealed class GameClock
{
    private float timeScale = 1f;
    private float frameDeltaTime;

    /// <summary>Scaled seconds of this frame; the fixed step inside FixedUpdate and physics callbacks.</summary>
    public float DeltaTime => InFixedStep ? Time.FixedDeltaTime : frameDeltaTime;
    public float UnscaledDeltaTime { get; private set; }
    public float SmoothDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the runtime started.</summary>
    public float TimeSinceStart { get; private set; }
    public float UnscaledTime { get; private set; }
    /// <summary>Real seconds since the runtime started, going on while the time scale is 0.</summary>
    public float RealtimeSinceStartup { get; private set; }
    public int FrameCount { get; private set; }
    /// <summary>True while FixedUpdate and physics callbacks run, when DeltaTime is the fixed step.</summary>
    public bool InFixedStep { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>The target rate the window host paces its frames at.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float realSeconds)
    {
        var unscaled = Math.Clamp(realSeconds, 0f, Time.MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        frameDeltaTime = unscaled * timeScale;
        SmoothDeltaTime = FrameCount == 0 ? frameDeltaTime : SmoothDeltaTime + (frameDeltaTime - SmoothDeltaTime) * 0.2f;
        TimeSinceStart += frameDeltaTime;
        UnscaledTime += unscaled;
        RealtimeSinceStartup += realSeconds;
        FrameCount++;
    }

    internal float BeginFixedStep()
    {
        InFixedStep = true;
        return Time.FixedDeltaTime;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
