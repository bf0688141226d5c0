namespace LongHaul.Engine;

/// <summary>The running game's clock as game code sees it: each member reads the current runtime's <see cref="GameClock"/>.</summary>
public static class Time
{
    /// <summary>Physics and FixedUpdate run every this many seconds of scaled time.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A long stall (a breakpoint, a slow load) never advances the game by more than this.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static GameClock Clock => RunState.Current.Clock;

    /// <inheritdoc cref="GameClock.DeltaTime"/>
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float SmoothDeltaTime => Clock.SmoothDeltaTime;
    /// <inheritdoc cref="GameClock.TimeSinceStart"/>
    public static float TimeSinceStart => Clock.TimeSinceStart;
    public static float UnscaledTime => Clock.UnscaledTime;
    /// <inheritdoc cref="GameClock.RealtimeSinceStartup"/>
    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;
    /// <inheritdoc cref="GameClock.InFixedStep"/>
    public static bool InFixedStep => Clock.InFixedStep;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <inheritdoc cref="GameClock.TargetFrameRate"/>
    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }

    internal static void BeginFrame(float realSeconds) => Clock.BeginFrame(realSeconds);
    internal static float BeginFixedStep() => Clock.BeginFixedStep();
    internal static void EndFixedStep() => Clock.EndFixedStep();
}
