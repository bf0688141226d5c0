namespace LongHaul.Engine;

/// <summary>
/// A scene a worker builds before anything asks for it (the splash's menu, while the window opens). Nothing in
/// it runs: the load that takes it over swaps it in as if it had built it there, frame by frame.
/// </summary>
public sealed class SceneBuiltAhead
{
    private float progress;

    internal SceneBuiltAhead(string sceneName, Func<Scene, IEnumerator<float>> build)
    {
        Scene = new Scene(sceneName);
        // A thread of its own, so the pool stays free for the short jobs the window waits on (the fonts).
        Work = Task.Factory.StartNew(() =>
        {
            var steps = build(Scene);
            while (steps.MoveNext()) Volatile.Write(ref progress, steps.Current);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public Scene Scene { get; }
    /// <summary>Ends when the scene is built; faults with the content error when it cannot be.</summary>
    internal Task Work { get; }
    /// <summary>How far the build has come, 0 to 1.</summary>
    public float Progress => Volatile.Read(ref progress);
}
