using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>A fresh runtime with no scene files, stepped by hand, for behaviours built in code.</summary>
public sealed class ScratchWorld : IDisposable
{
    public ScratchWorld(float frameTime = 1f / 60f)
    {
        Log.EchoToConsole = false;
        Log.ClearRecent();
        FrameTime = frameTime;
        Runtime = new Runtime();
    }

    public Runtime Runtime { get; }
    public float FrameTime { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(FrameTime);
    }

    /// <summary>Runs the frames that cover this many seconds of frame time.</summary>
    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    public static GameObject Make(string name, GameObject? parent = null)
    {
        var gameObject = new GameObject(name);
        if (parent != null) gameObject.Transform.SetParent(parent.Transform, false);
        return gameObject;
    }

    public void Dispose()
    {
        var faults = Runtime.Faults.ToArray();
        Runtime.Shutdown();
        Input.Source.Clear();
        Time.TimeScale = 1f;
        Assert.Empty(faults);
    }
}
