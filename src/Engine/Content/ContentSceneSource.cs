using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>
/// Scenes from content/scenes/&lt;Name&gt;.json, built a few hundred objects per frame. A scene built for play
/// builds the includes that the methods marked <see cref="SceneIncludesAttribute"/> let through; the check builds all.
/// </summary>
public sealed class ContentSceneSource(ContentLibrary library) : ISceneSource
{
    private const int RootsPerSlice = 64;
    private static readonly ConcurrentDictionary<(ContentLibrary, string), SceneBuiltAhead> Ahead = new();
    private static readonly Lazy<MethodInfo[]> IncludeHooks = new(() => ContentTypes.MarkedMethods<SceneIncludesAttribute>(typeof(Func<string, bool>), [typeof(string)]).ToArray());

    /// <summary>
    /// Starts building a scene on a worker, so that the load asking for it later finds it built, or nearly: the
    /// window host's menu, while the window opens and the splash draws. Headless runs keep building frame by
    /// frame, the same in every run.
    /// </summary>
    public static void BuildAhead(ContentLibrary library, string sceneName)
    {
        var source = new ContentSceneSource(library);
        if (!source.Exists(sceneName)) return;
        // What to build is decided here, on the thread that made the choice, not later on the worker.
        var builds = IncludesFor(sceneName);
        Ahead.GetOrAdd((library, sceneName), _ => new SceneBuiltAhead(sceneName, scene => source.Build(sceneName, scene, builds)));
    }

    public SceneBuiltAhead? TakeBuiltAhead(string sceneName) => Ahead.TryRemove((library, sceneName), out var built) ? built : null;

    public bool Exists(string sceneName) => IsPlainName(sceneName) && library.Exists(FileOf(sceneName));

    public IEnumerator<float> Build(string sceneName, Scene scene) => Build(sceneName, scene, IncludesFor(sceneName));

    /// <summary>Builds the scene with the includes <paramref name="builds"/> lets through, or every include when it is null.</summary>
    internal IEnumerator<float> Build(string sceneName, Scene scene, Func<string, bool>? builds)
    {
        if (!IsPlainName(sceneName)) throw new ContentException(sceneName, "$", "a scene name is letters, digits, '-' and '_'");
        var relative = FileOf(sceneName);
        using var document = library.ReadJson(relative);
        var context = library.ContextFor(relative);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw context.Error("expected an object with \"objects\"");
        foreach (var property in root.EnumerateObject())
            if (property.Name is not ("objects" or "comment")) throw context.Child(property.Name).Error($"unknown property \"{property.Name}\"; a scene has \"objects\"");
        if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw context.Child("objects").Error("expected an array of objects");

        var references = new ReferenceResolver(library);
        var reader = new ObjectReader(library, references, builds);
        var list = context.Child("objects");
        var total = objects.GetArrayLength();
        var index = 0;
        yield return 0.05f;
        foreach (var json in objects.EnumerateArray())
        {
            reader.Read(json, list.Index(index), scene, parent: null);
            index++;
            if (index % RootsPerSlice == 0) yield return 0.05f + 0.9f * index / total;
        }
        var roots = RootsByName(scene);
        references.Lookup = path => FindInScene(roots, path);
        references.ResolveAll();
        yield return 1f;
    }

    /// <summary>Builds and throws away a scene: every error surfaces, nothing runs.</summary>
    public void Check(string sceneName)
    {
        var scratch = new Scene(sceneName);
        var build = Build(sceneName, scratch, builds: null);
        try
        {
            while (build.MoveNext()) { }
        }
        finally
        {
            foreach (var root in scratch.GetRootGameObjects()) root.DestroyNow();
        }
    }

    /// <summary>Which includes a scene built now for play builds: those every marked method lets through.</summary>
    private static Func<string, bool>? IncludesFor(string sceneName)
    {
        var tests = IncludeHooks.Value.Select(hook => (Func<string, bool>?)hook.Invoke(null, [sceneName])).OfType<Func<string, bool>>().ToArray();
        return tests.Length == 0 ? null : include => tests.All(test => test(include));
    }

    private static Dictionary<string, List<GameObject>> RootsByName(Scene scene)
    {
        var roots = new Dictionary<string, List<GameObject>>(StringComparer.Ordinal);
        foreach (var root in scene.RootObjects)
        {
            if (!roots.TryGetValue(root.Name, out var named)) roots[root.Name] = named = [];
            named.Add(root);
        }
        return roots;
    }

    /// <summary>The object at a path whose first name is a root's; roots of the same name are tried in order.</summary>
    private static GameObject? FindInScene(Dictionary<string, List<GameObject>> roots, string path)
    {
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        if (!roots.TryGetValue(rootName, out var named)) return null;
        foreach (var root in named)
        {
            var found = slash < 0 ? root : ReferenceResolver.FindUnder(root, trimmed[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    private static string FileOf(string sceneName) => $"scenes/{sceneName}.json";

    private static bool IsPlainName(string name) => name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
