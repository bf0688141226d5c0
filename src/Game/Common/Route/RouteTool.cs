using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The route authoring commands, run from the command line on a route prefab (a <see cref="PathVisual"/>
/// whose children are its nodes):
///   path-arrows ROUTE          lay the arrow markers and write them to prefabs/ROUTEArrows.json
///   path-node ROUTE X Y Z      append a node at a world position to prefabs/ROUTE.json
/// The arrows are written in the route's own space: place the arrows prefab with the route's position and rotation.
/// </summary>
public static class RouteTool
{
    public const string Usage = """
        Usage: LongHaul --tool path-arrows ROUTE
               LongHaul --tool path-node ROUTE X Y Z
          ROUTE is a prefab name under content/prefabs, such as routes/Career1Route.
        """;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Runs one command; returns the process exit code.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        try
        {
            switch (args)
            {
                case ["path-arrows", var route]:
                    Console.WriteLine($"Wrote {WriteArrows(ContentLibrary.Current, route)}.");
                    return 0;
                case ["path-node", var route, var x, var y, var z]:
                    var name = AppendNode(ContentLibrary.Current, route, new Vector3(Number(x), Number(y), Number(z)));
                    Console.WriteLine($"Added node {name} to prefabs/{route}.json.");
                    return 0;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is ContentException or FormatException or InvalidOperationException or IOException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>Generates the route's arrows and writes them as a prefab of their own; returns its content path.</summary>
    public static string WriteArrows(ContentLibrary content, string route)
    {
        var relative = PrefabFile(route);
        var arrowPrefab = ArrowPrefabOf(content, relative);
        var arrows = new JsonArray();
        RunOnRoute(content, route, path =>
        {
            path.GenerateArrows();
            if (path.parent == null) return;
            foreach (var marker in path.parent.Children)
                arrows.Add(new JsonObject
                {
                    ["prefab"] = arrowPrefab,
                    ["position"] = Numbers(marker.Position),
                    ["rotation"] = Numbers(EulerAngles.FromQuaternion(marker.Rotation)),
                });
        });
        var output = PrefabFile(route + "Arrows");
        WriteAtomically(content.FullPath(output), new JsonObject { ["name"] = "Arrows", ["children"] = arrows });
        return content.Display(output);
    }

    /// <summary>Appends a node at a world position (the route prefab's own pose applies); returns the node's name.</summary>
    public static string AppendNode(ContentLibrary content, string route, Vector3 position)
    {
        var relative = PrefabFile(route);
        JsonNode root;
        using (var document = content.ReadJson(relative))
            root = JsonNode.Parse(document.RootElement.GetRawText()) ?? throw new InvalidOperationException($"{content.Display(relative)} is empty.");
        var node = new JsonObject();
        RunOnRoute(content, route, path =>
        {
            var added = path.GenerateNewPoint(position);
            node["name"] = added.Name;
            node["position"] = Numbers(added.LocalPosition);
            if (added.LocalRotation != Quaternion.Identity) node["rotation"] = Numbers(added.LocalEulerAngles);
            node["components"] = new JsonArray(new JsonObject { ["type"] = nameof(NodeVisual) }, new JsonObject { ["type"] = nameof(BoxCollider) });
        }, keepAuthoredPose: true);
        if (root["children"] is not JsonArray children) root["children"] = children = [];
        children.Add(node);
        WriteAtomically(content.FullPath(relative), root);
        return (string)node["name"]!;
    }

    /// <summary>Builds the route from its prefab in a runtime of its own and hands over its PathVisual.</summary>
    private static void RunOnRoute(ContentLibrary content, string route, Action<PathVisual> work, bool keepAuthoredPose = false)
    {
        var previous = ContentLibrary.Current;
        ContentLibrary.Current = content;
        var runtime = new Runtime();
        try
        {
            var template = content.Prefab(route, content.ContextFor(PrefabFile(route)));
            var instance = GameObject.Instantiate(template);
            // Arrows are laid out in the route's own space, so they fit wherever the route is placed.
            if (!keepAuthoredPose) instance.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            var path = instance.GetComponent<PathVisual>() ?? throw new InvalidOperationException($"The prefab {route} has no {nameof(PathVisual)} on its root.");
            work(path);
        }
        finally
        {
            runtime.Shutdown();
            ContentLibrary.Current = previous;
        }
    }

    /// <summary>The prefab the markers are copies of, as instances in the written file must name it.</summary>
    private static string ArrowPrefabOf(ContentLibrary content, string relative)
    {
        using var document = content.ReadJson(relative);
        if (document.RootElement.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
            foreach (var component in components.EnumerateArray())
                if (component.TryGetProperty("type", out var type) && type.ValueEquals(nameof(PathVisual))
                    && component.TryGetProperty("arrowModel", out var model) && model.ValueKind == JsonValueKind.String
                    && model.GetString() is { } reference && reference.StartsWith("prefab:", StringComparison.Ordinal))
                    return reference["prefab:".Length..];
        throw new InvalidOperationException($"{content.Display(relative)}: the route's arrowModel must name a prefab (\"prefab:...\").");
    }

    private static string PrefabFile(string route)
    {
        var parts = route.Split('/');
        if (parts.Any(p => p.Length == 0 || !p.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')))
            throw new FormatException($"\"{route}\" is not a prefab name: use letters, digits, '-' and '_' in folders separated by '/'.");
        return $"prefabs/{route}.json";
    }

    private static float Number(string text)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value : throw new FormatException($"\"{text}\" is not a number.");

    private static JsonArray Numbers(Vector3 v) => [Round(v.X), Round(v.Y), Round(v.Z)];

    private static float Round(float value)
    {
        var rounded = MathF.Round(value, 3);
        return rounded == 0f ? 0f : rounded; // no "-0" in the files
    }

    private static void WriteAtomically(string path, JsonNode json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, json.ToJsonString(Indented) + "\n");
        File.Move(temporary, path, overwrite: true);
    }
}
