namespace LongHaul.Engine;

/// <summary>Where scenes come from: the content folder in the game, a stand-in in tests.</summary>
public interface ISceneSource
{
    bool Exists(string sceneName);

    /// <summary>
    /// Builds the scene's objects into <paramref name="scene"/> a slice per step, yielding progress from 0 to 1.
    /// Nothing runs until the loader activates the scene; a failure throws and leaves nothing behind.
    /// </summary>
    IEnumerator<float> Build(string sceneName, Scene scene);

    /// <summary>The scene a worker has been building ahead, handed over once; null when none was.</summary>
    SceneBuiltAhead? TakeBuiltAhead(string sceneName) => null;
}
