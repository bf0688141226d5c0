namespace LongHaul.Engine;

/// <summary>
/// Runs the game with no window and no audio device, at a fixed frame time, with input written by code.
/// Tests and benchmarks use it; it runs the real content and never touches GL.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(ContentLibrary? content = null, float frameTime = DefaultFrameTime, int seed = 12345)
    {
        Content = content ?? ContentLibrary.Current;
        ContentLibrary.Current = Content;
        FrameTime = frameTime;
        GameRandom.Seed(seed);
        Runtime = new Runtime(new ContentSceneSource(Content));
    }

    public Runtime Runtime { get; }
    public ContentLibrary Content { get; }
    public float FrameTime { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (unscaled) frame time have passed.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    public void Dispose() => Runtime.Shutdown();
}
