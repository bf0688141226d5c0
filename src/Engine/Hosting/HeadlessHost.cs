namespace LongHaul.Engine;

/// <summary>
/// Runs the game with no window and no audio device, at a fixed frame time, with input written by code.
/// Tests and benchmarks use it; it runs the real content and never touches GL.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly FixedFrameClock fixedClock;

    public HeadlessHost(ContentLibrary? content = null, float frameTime = DefaultFrameTime, int seed = 12345)
        : this(content, new FixedFrameClock(frameTime), seed)
    {
    }

    private HeadlessHost(ContentLibrary? content, FixedFrameClock clock, int seed)
        : base(content, clock, new NoRenderer())
    {
        fixedClock = clock;
        GameRandom.Seed(seed);
    }

    /// <summary>The length of every frame, in seconds.</summary>
    public float FrameTime
    {
        get => fixedClock.Seconds;
        set => fixedClock.Seconds = value;
    }

    protected override string Where => "headless";

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (unscaled) frame time have passed.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }
}
