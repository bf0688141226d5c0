namespace LongHaul.Engine;

/// <summary>A scene load under way: progress reaches 0.9 when the scene is ready to activate, 1 when it has.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>While false, a built scene waits at 0.9 without replacing the running one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Why the load failed, or null.</summary>
    public string? Error { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Finish(string? error)
    {
        Error = error;
        IsDone = true;
        Progress = error == null ? 1f : Progress;
        Completed?.Invoke(this);
    }
}
