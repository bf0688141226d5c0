using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

/// <summary>Scenes built by code, for runtime tests that need scene loads without content files.</summary>
public sealed class DictionarySceneSource : ISceneSource
{
    private readonly Dictionary<string, (Action<Scene> Build, int Slices)> scenes = [];

    public void Add(string name, Action<Scene> build, int slices = 1) => scenes[name] = (build, slices);

    public bool Exists(string sceneName) => scenes.ContainsKey(sceneName);

    public IEnumerator<float> Build(string sceneName, Scene scene)
    {
        var (build, slices) = scenes[sceneName];
        for (var i = 1; i < slices; i++) yield return (float)i / slices;
        build(scene);
        yield return 1f;
    }
}
