namespace LongHaul.Engine;

/// <summary>
/// Loads scenes at the end of frames, one slice per frame, so a loading bar can move. Building runs
/// on the main thread in fixed slices, which keeps headless runs repeatable frame for frame, unless the
/// source has the scene built ahead on a worker: then the load waits for that, frame by frame.
/// </summary>
public sealed class SceneLoader
{
    private sealed class Pending(SceneLoadOperation operation, bool immediate)
    {
        public SceneLoadOperation Operation { get; } = operation;
        public bool Immediate { get; } = immediate;
        public Scene? Scene { get; set; }
        public IEnumerator<float>? Builder { get; set; }
        public SceneBuiltAhead? Ahead { get; init; }
        public bool Built { get; set; }
    }

    private readonly Runtime runtime;
    private readonly ISceneSource? source;
    private readonly Queue<Pending> queue = new();

    internal SceneLoader(Runtime runtime, ISceneSource? source)
    {
        this.runtime = runtime;
        this.source = source;
    }

    /// <summary>A scene is being built or waits to replace the running one.</summary>
    public bool IsLoading => queue.Count > 0;

    /// <summary>Raised after a scene has replaced the running one and its objects have started running.</summary>
    public event Action<Scene>? SceneLoaded;

    internal SceneLoadOperation Load(string name, bool immediate)
    {
        var operation = new SceneLoadOperation(name);
        if (source == null || !source.Exists(name))
        {
            Log.Error($"There is no scene named \"{name}\".");
            operation.Finish($"unknown scene {name}");
            return operation;
        }
        var pending = new Pending(operation, immediate) { Ahead = source.TakeBuiltAhead(name) };
        // A scene already built ahead says so at once, so that a loading bar is full from its first frame.
        if (pending.Ahead is { Work.IsCompletedSuccessfully: true } built) StepAhead(pending, built);
        queue.Enqueue(pending);
        return operation;
    }

    internal void Advance()
    {
        if (queue.Count == 0) return;
        var pending = queue.Peek();
        if (pending.Immediate) while (!pending.Built && Step(pending)) { }
        else if (!pending.Built) Step(pending);

        if (pending.Operation.IsDone)
        {
            queue.Dequeue();
            return;
        }
        if (!pending.Built || !pending.Operation.AllowSceneActivation) return;

        queue.Dequeue();
        runtime.SwitchTo(pending.Scene!);
        pending.Operation.Finish(null);
        Log.Info($"Scene {pending.Scene!.Name} loaded.");
        SceneLoaded?.Invoke(pending.Scene!);
    }

    /// <summary>Builds one slice; false once building ended, well or badly.</summary>
    private bool Step(Pending pending)
    {
        try
        {
            if (pending.Ahead != null) return StepAhead(pending, pending.Ahead);
            pending.Scene ??= new Scene(pending.Operation.SceneName);
            pending.Builder ??= source!.Build(pending.Operation.SceneName, pending.Scene);
            if (pending.Builder.MoveNext())
            {
                pending.Operation.Progress = Math.Clamp(pending.Builder.Current, 0f, 1f) * 0.9f;
                return true;
            }
            pending.Built = true;
            pending.Operation.Progress = 0.9f;
            return false;
        }
        catch (Exception e)
        {
            var message = e is ContentException ? e.Message : e.ToString();
            Log.Error($"Scene {pending.Operation.SceneName} could not be loaded: {message}");
            foreach (var root in pending.Scene?.GetRootGameObjects() ?? []) root.DestroyNow();
            pending.Scene?.ClearRoots();
            pending.Operation.Finish(message);
            return false;
        }
    }

    /// <summary>Waits for a scene built on a worker: a frame at a time, or at once for an immediate load.</summary>
    private static bool StepAhead(Pending pending, SceneBuiltAhead ahead)
    {
        pending.Scene ??= ahead.Scene;
        if (!ahead.Work.IsCompleted && !pending.Immediate)
        {
            pending.Operation.Progress = Math.Clamp(ahead.Progress, 0f, 1f) * 0.9f;
            return true;
        }
        // Rethrows the worker's content error as it was thrown.
        ahead.Work.GetAwaiter().GetResult();
        pending.Built = true;
        pending.Operation.Progress = 0.9f;
        return false;
    }
}
