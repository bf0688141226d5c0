using System.Diagnostics;

namespace LongHaul.Engine;

/// <summary>
/// The run loop both hosts share. Each frame the host reads its devices, its <see cref="Clock"/> says how
/// long the frame lasted, the runtime ticks by that much, and the <see cref="Renderer"/> draws the result.
/// The window host plugs in the real clock, devices and GL renderer; the headless host a fixed clock and
/// no drawing at all.
/// </summary>
public abstract class GameHost : IDisposable
{
    private readonly Stopwatch updateWatch = new();
    private bool disposed;

    protected GameHost(ContentLibrary? content, IFrameClock clock, IFrameRenderer renderer)
    {
        Content = content ?? ContentLibrary.Current;
        ContentLibrary.Current = Content;
        Clock = clock;
        Renderer = renderer;
        Runtime = new Runtime(new ContentSceneSource(Content));
    }

    public ContentLibrary Content { get; }
    public Runtime Runtime { get; }
    /// <summary>How long each frame lasts; a test or benchmark may swap in its own.</summary>
    public IFrameClock Clock { get; set; }
    /// <summary>What each frame is drawn with; a test or benchmark may swap in its own.</summary>
    public IFrameRenderer Renderer { get; set; }
    public int FrameCount { get; protected set; }

    /// <summary>The run should end: the game asked to quit (a window host also ends when its window closes).</summary>
    public virtual bool ShouldClose => Application.QuitRequested;

    /// <summary>Where the host runs, for the log line that ends a run ("headless", "in a window").</summary>
    protected abstract string Where { get; }

    /// <summary>One frame: devices in, game tick, drawing.</summary>
    public void Frame()
    {
        ReadDevices();
        var seconds = Clock.NextFrame();
        updateWatch.Restart();
        Runtime.Tick(seconds);
        FrameStats.UpdateMilliseconds = (float)updateWatch.Elapsed.TotalMilliseconds;
        Renderer.Render(seconds);
        FrameCount++;
        FrameDrawn();
    }

    /// <summary>Called once the frame is drawn.</summary>
    protected virtual void FrameDrawn()
    {
    }

    /// <summary>Copies the host's devices (window, keyboard, pointer, pad) into the runtime before its tick.</summary>
    protected virtual void ReadDevices()
    {
    }

    /// <summary>
    /// Loads <paramref name="firstScene"/> and runs frames until the run should end or <paramref name="frames"/>
    /// have run, calling <paramref name="beforeLastFrame"/> just before the last of them. Returns the process
    /// exit code: 1 when the scene failed or had not finished loading.
    /// </summary>
    public int Run(string firstScene, int? frames, Action? beforeLastFrame = null)
    {
        var load = SceneManager.LoadSceneAsync(firstScene);
        while (!ShouldClose && (frames == null || FrameCount < frames))
        {
            if (FrameCount == frames - 1) beforeLastFrame?.Invoke();
            Frame();
            if (load.IsDone && load.Error != null) return 1;
        }
        if (!load.IsDone)
        {
            Log.Error($"Scene {firstScene} had not finished loading after {FrameCount} frames.");
            return 1;
        }
        Log.Info($"Ran {FrameCount} frames {Where} in {firstScene}.");
        return 0;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Ends the run and lets the renderer go; a host that holds a window closes it after calling this.</summary>
    protected virtual void Dispose(bool disposing)
    {
        Runtime.Shutdown();
        Renderer.Dispose();
    }
}
