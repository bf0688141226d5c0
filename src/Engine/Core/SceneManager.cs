namespace LongHaul.Engine;

/// <summary>Game code's way to change scenes.</summary>
public static class SceneManager
{
    public static Scene ActiveScene => (Runtime.Current ?? throw new InvalidOperationException("No runtime is running.")).ActiveScene;

    /// <summary>Replaces the running scene at the end of this frame.</summary>
    public static void LoadScene(string name) => Loader.Load(name, immediate: true);

    /// <summary>Builds the scene over the next frames; it replaces the running one when ready and allowed.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Loader.Load(name, immediate: false);

    public static event Action<Scene>? SceneLoaded
    {
        add => Loader.SceneLoaded += value;
        remove => Loader.SceneLoaded -= value;
    }

    private static SceneLoader Loader => (Runtime.Current ?? throw new InvalidOperationException("No runtime is running.")).Scenes;
}
