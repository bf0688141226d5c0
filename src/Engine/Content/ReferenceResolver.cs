using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>
/// Collects the object and component references of one file while it is read and resolves them by
/// path once every object exists, so a field may point at an object written further down. A reference
/// into a subtree left out of the build reads as null; one that points at nothing else is an error.
/// </summary>
internal sealed class ReferenceResolver(ContentLibrary library)
{
    private readonly record struct Pending(string Path, Type Type, ContentContext Context, Action<object?> Assign);

    private readonly List<Pending> pending = [];
    private readonly List<Action> afterResolve = [];
    private readonly List<string> leftOut = [];

    /// <summary>Finds the object a path names: from the scene's roots, or from the prefab's root.</summary>
    public Func<string, GameObject?>? Lookup { get; set; }

    public void Defer(JsonElement value, Type type, ContentContext context, Action<object?> assign)
    {
        if (value.ValueKind == JsonValueKind.Null) { assign(null); return; }
        if (value.ValueKind != JsonValueKind.String)
            throw context.Error($"expected a path to {Article(type)}, found {ContentContext.Describe(value)}");
        var path = value.GetString()!;
        if (path.StartsWith("prefab:", StringComparison.Ordinal))
        {
            var template = library.Prefab(path["prefab:".Length..], context);
            assign(Pick(template, type, context, path));
            return;
        }
        pending.Add(new Pending(path, type, context, assign));
    }

    public void AfterResolve(Action action) => afterResolve.Add(action);

    /// <summary>Notes where an object that was not built would have stood, such as "Levels/Level 2".</summary>
    public void LeftOut(string path) => leftOut.Add(path);

    public void ResolveAll()
    {
        foreach (var p in pending)
        {
            var target = Lookup?.Invoke(p.Path);
            if (target == null && IsLeftOut(p.Path))
            {
                p.Assign(null);
                continue;
            }
            if (target == null) throw p.Context.Error($"the reference \"{p.Path}\" points at no object");
            p.Assign(Pick(target, p.Type, p.Context, p.Path));
        }
        foreach (var action in afterResolve) action();
        pending.Clear();
        afterResolve.Clear();
        leftOut.Clear();
    }

    private bool IsLeftOut(string path)
    {
        var trimmed = path.TrimStart('/');
        foreach (var root in leftOut)
            if (trimmed.StartsWith(root, StringComparison.Ordinal) && (trimmed.Length == root.Length || trimmed[root.Length] == '/')) return true;
        return false;
    }

    public static GameObject? FindUnder(GameObject root, string path)
        => path is "" or "." ? root : root.Transform.Find(path)?.GameObject;

    private static object Pick(GameObject target, Type type, ContentContext context, string path)
    {
        if (type == typeof(GameObject)) return target;
        if (type == typeof(Transform)) return target.Transform;
        return target.GetComponent(type) ?? throw context.Error($"\"{path}\" has no {type.Name} component");
    }

    private static string Article(Type type) => type == typeof(GameObject) ? "an object" : $"a {type.Name}";
}
