using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>
/// The content folder: reads its JSON files with errors that say where, keeps prefab templates, and
/// knows the layer names. One library serves a run; tests may point one at a folder of their own.
/// </summary>
public sealed class ContentLibrary
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = false };
    private readonly Dictionary<string, GameObject> prefabs = new(StringComparer.Ordinal);
    private readonly HashSet<string> prefabsBeingRead = new(StringComparer.Ordinal);
    private static ContentLibrary? current;

    private readonly string?[] layerNames = Layers.BuiltInNames();

    public ContentLibrary(string root)
    {
        Root = Path.GetFullPath(root);
        LoadLayers();
    }

    /// <summary>The library of the running game, found beside the executable or above it; its layer names are the game's.</summary>
    public static ContentLibrary Current
    {
        get
        {
            if (current == null) Current = new ContentLibrary(FindRoot());
            return current!;
        }
        set
        {
            current = value;
            Layers.Use(value.layerNames);
        }
    }

    public string Root { get; }

    /// <summary>A content-relative name such as "scenes/Gameplay.json", for messages.</summary>
    public string Display(string relative) => "content/" + relative.Replace('\\', '/');

    public bool Exists(string relative) => File.Exists(FullPath(relative));

    public string FullPath(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ContentException(Display(relative), "$", "the path leaves the content folder");
        return full;
    }

    /// <summary>Parses a content file; malformed JSON fails with the file, line and position.</summary>
    public JsonDocument ReadJson(string relative)
    {
        var display = Display(relative);
        string text;
        try
        {
            text = File.ReadAllText(FullPath(relative));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(display, "$", $"the file cannot be read ({e.Message})");
        }
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(display, $"$ (line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1})", $"malformed JSON: {FirstSentence(e.Message)}");
        }
    }

    public ContentContext ContextFor(string relative) => new(Display(relative), "$", this);

    /// <summary>
    /// The template of a prefab ("trucks/Truck0" for content/prefabs/trucks/Truck0.json), read once. A scene
    /// built ahead on a worker reads prefabs too, so one thread at a time reads them.
    /// </summary>
    public GameObject Prefab(string name, ContentContext from)
    {
        lock (prefabs)
        {
            if (prefabs.TryGetValue(name, out var template)) return template;
            var relative = $"prefabs/{name}.json";
            if (name.Length == 0 || name.Contains("..") || !Exists(relative)) throw from.Error($"there is no prefab \"{name}\" (content/{relative})");
            if (!prefabsBeingRead.Add(name)) throw from.Error($"the prefab \"{name}\" contains itself");
            try
            {
                using var document = ReadJson(relative);
                var references = new ReferenceResolver(this);
                var reader = new ObjectReader(this, references);
                template = reader.Read(document.RootElement, ContextFor(relative), scene: null, parent: null)!;
                var root = template;
                references.Lookup = path => ReferenceResolver.FindUnder(root, path);
                references.ResolveAll();
                prefabs[name] = template;
                return template;
            }
            finally
            {
                prefabsBeingRead.Remove(name);
            }
        }
    }

    /// <summary>Every JSON file under a content folder, as content-relative names in a stable order.</summary>
    public IEnumerable<string> Files(string folder)
    {
        var directory = Path.Combine(Root, folder);
        if (!Directory.Exists(directory)) return [];
        return Directory.EnumerateFiles(directory, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
    }

    /// <summary>The layer of a name in this library's layers.json (or a built-in one), or -1.</summary>
    public int LayerOf(string name) => Array.IndexOf(layerNames, name);

    private void LoadLayers()
    {
        const string file = "layers.json";
        if (!Exists(file)) return;
        using var document = ReadJson(file);
        var context = ContextFor(file);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw context.Error("expected an object of layer names to numbers");
        foreach (var entry in document.RootElement.EnumerateObject())
        {
            var here = context.Child(entry.Name);
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var layer) || layer is < 0 or > 31)
                throw here.Error("expected a layer number 0 to 31");
            layerNames[layer] = entry.Name;
        }
    }

    /// <summary>content/ beside the executable or in a folder above it (the repository when run from a build).</summary>
    public static string FindRoot()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("LONGHAUL_CONTENT");
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "scenes"))) return candidate;
            }
        throw new DirectoryNotFoundException("The game's content folder was not found beside the program or above it.");
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
