namespace LongHaul.Engine;

/// <summary>
/// A bare runtime stepped by hand at a fixed frame time, for behaviours built in code rather than read from
/// content (tests, benchmarks). Ending it shuts the run down; a fault recorded during the run then throws, so
/// the test that caused it fails.
/// </summary>
public sealed class ScratchWorld : IDisposable
{
    public ScratchWorld(ISceneSource? scenes = null, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        Log.EchoToConsole = false;
        Log.ClearRecent();
        FrameTime = frameTime;
        Runtime = new Runtime(scenes);
    }

    public Runtime Runtime { get; }
    public float FrameTime { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(FrameTime);
    }

    /// <summary>Runs the frames that cover this many seconds of frame time.</summary>
    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>A new object in the running scene, under <paramref name="parent"/> when one is given.</summary>
    public static GameObject Make(string name, GameObject? parent = null, bool active = true)
    {
        var gameObject = new GameObject(name);
        if (parent != null) gameObject.Transform.SetParent(parent.Transform, false);
        gameObject.SetActive(active);
        return gameObject;
    }

    public void Dispose()
    {
        var faults = Runtime.Faults.ToArray();
        Runtime.Shutdown();
        if (faults.Length > 0)
            throw new InvalidOperationException($"The run recorded {faults.Length} fault(s):{Environment.NewLine}{string.Join(Environment.NewLine, faults)}");
    }
}
