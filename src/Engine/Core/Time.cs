namespace LongHaul.Engine;

/// <summary>The game's clock as game code sees it; the host's runtime advances it once per frame.</summary>
public static class Time
{
    /// <summary>Physics and FixedUpdate run every this many seconds of scaled time.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A long stall (a breakpoint, a slow load) never advances the game by more than this.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static float timeScale = 1f;

    private static float frameDeltaTime;

    /// <summary>Scaled seconds of this frame; the fixed step inside FixedUpdate and physics callbacks.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : frameDeltaTime;
    public static float UnscaledDeltaTime { get; private set; }
    public static float SmoothDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the runtime started.</summary>
    public static float TimeSinceStart { get; private set; }
    public static float UnscaledTime { get; private set; }
    /// <summary>Real seconds since the runtime started, going on while the time scale is 0.</summary>
    public static float RealtimeSinceStartup { get; private set; }
    public static int FrameCount { get; private set; }
    /// <summary>True while FixedUpdate and physics callbacks run, when DeltaTime is the fixed step.</summary>
    public static bool InFixedStep { get; private set; }

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>The target rate the window host paces its frames at.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static void Reset()
    {
        timeScale = 1f;
        frameDeltaTime = UnscaledDeltaTime = SmoothDeltaTime = 0f;
        TimeSinceStart = UnscaledTime = RealtimeSinceStartup = 0f;
        FrameCount = 0;
        InFixedStep = false;
        TargetFrameRate = 60;
    }

    internal static void BeginFrame(float realSeconds)
    {
        var unscaled = Math.Clamp(realSeconds, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        frameDeltaTime = unscaled * timeScale;
        SmoothDeltaTime = FrameCount == 0 ? frameDeltaTime : SmoothDeltaTime + (frameDeltaTime - SmoothDeltaTime) * 0.2f;
        TimeSinceStart += frameDeltaTime;
        UnscaledTime += unscaled;
        RealtimeSinceStartup += realSeconds;
        FrameCount++;
    }

    internal static float BeginFixedStep()
    {
        InFixedStep = true;
        return FixedDeltaTime;
    }

    internal static void EndFixedStep() => InFixedStep = false;
}
