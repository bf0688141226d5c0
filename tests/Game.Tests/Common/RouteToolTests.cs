/*
 * Runs RouteTool on a small content folder of its own and checks the prefab files it writes. The
 * constructor makes the folder with one arrow prefab and one route of two nodes, and Dispose
 * deletes it; xUnit creates the class anew for each test case, so no case sees another's files.
 * The tests call WriteArrows or AppendNode, then read the JSON or load it through a new
 * ContentLibrary, which shows that the game can read what was written.
 */
using System.Numerics;
using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public sealed class RouteToolTests : IDisposable
{
    /// <summary>
    /// A fresh GUID in the name keeps cases and parallel runs out of each other's folders.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "long-haul-route-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The route stands at X = 100 with nodes 12 apart, so a mix-up of world and local coordinates
    /// shows up as an error of 100.
    /// </summary>
    public RouteToolTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "prefabs", "common"));
        Directory.CreateDirectory(Path.Combine(root, "prefabs", "routes"));
        File.WriteAllText(Path.Combine(root, "prefabs", "common", "Arrow.json"), """{ "name": "Arrow" }""");
        File.WriteAllText(Path.Combine(root, "prefabs", "routes", "Hill.json"), """
            {
              "name": "Hill",
              "position": [100, 0, 0],
              "components": [ { "type": "PathVisual", "arrowModel": "prefab:common/Arrow" } ],
              "children": [
                { "name": "0", "position": [0, 0, 0], "components": [ { "type": "NodeVisual" } ] },
                { "name": "1", "position": [0, 0, 12], "components": [ { "type": "NodeVisual" } ] }
              ]
            }
            """);
    }

    public void Dispose()
    {
        Directory.Delete(root, recursive: true);
        // Opening a library loads its layer names for the whole process: put the game's own back.
        ContentLibrary.Current = new ContentLibrary(ContentLibrary.Current.Root);
    }

    [Fact]
    public void Arrows_are_written_as_a_prefab_of_their_own_in_the_route_s_space()
    {
        var written = RouteTool.WriteArrows(new ContentLibrary(root), "routes/Hill");

        Assert.Equal("content/prefabs/routes/HillArrows.json", written);
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "prefabs", "routes", "HillArrows.json")));
        var arrows = json.RootElement.GetProperty("children").EnumerateArray().ToArray();
        Assert.Equal("Arrows", json.RootElement.GetProperty("name").GetString());
        Assert.Equal(2, arrows.Length);
        Assert.All(arrows, a => Assert.Equal("common/Arrow", a.GetProperty("prefab").GetString()));
        // 0.45 and 0.9 of the 12 between the nodes are 5.4 and 10.8. X is 0 and not 100 because
        // the positions are relative to the route.
        Assert.Equal([0f, 0f, 5.4f], arrows[0].GetProperty("position").EnumerateArray().Select(v => v.GetSingle()));
        Assert.Equal([0f, 0f, 10.8f], arrows[1].GetProperty("position").EnumerateArray().Select(v => v.GetSingle()));

        using var world = new ScratchWorld();
        var library = new ContentLibrary(root);
        var group = library.Prefab("routes/HillArrows", library.ContextFor("prefabs/routes/HillArrows.json"));
        Assert.Equal(2, group.Transform.ChildCount);
    }

    [Fact]
    public void A_node_is_appended_to_the_route_file_at_a_world_position()
    {
        var name = RouteTool.AppendNode(new ContentLibrary(root), "routes/Hill", new Vector3(104f, 0f, 20f));

        Assert.Equal("2", name);
        using var world = new ScratchWorld();
        var library = new ContentLibrary(root);
        var route = GameObject.Instantiate(library.Prefab("routes/Hill", library.ContextFor("prefabs/routes/Hill.json")));
        Assert.Equal(3, route.Transform.ChildCount);
        var node = route.Transform.GetChild(2);
        Assert.Equal("2", node.Name);
        // The instance stands at the route's own 100, so the node must have been written with a
        // local X of 4 to come out at 104.
        Assert.Equal(new Vector3(104f, 0f, 20f), node.Position);
        Assert.NotNull(node.GetComponent<BoxCollider>());
    }

    [Fact]
    public void A_new_node_never_takes_the_name_of_one_already_there()
    {
        var file = Path.Combine(root, "prefabs", "routes", "Hill.json");
        // The route now holds the names 2 and 1. A new node named simply by the count of two would
        // be a second "2".
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"name\": \"0\"", "\"name\": \"2\""));

        var first = RouteTool.AppendNode(new ContentLibrary(root), "routes/Hill", new Vector3(104f, 0f, 20f));
        var second = RouteTool.AppendNode(new ContentLibrary(root), "routes/Hill", new Vector3(104f, 0f, 30f));

        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var names = json.RootElement.GetProperty("children").EnumerateArray().Select(c => c.GetProperty("name").GetString()!).ToArray();
        Assert.Equal(names.Length, names.Distinct().Count());
        // Existing nodes keep their names and places, and the new ones follow in the order they
        // were added.
        Assert.Equal(["2", "1", first, second], names);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("routes/Missing")]
    public void Bad_route_names_fail_with_a_message_and_write_nothing(string route)
    {
        var before = Directory.GetFiles(root, "*", SearchOption.AllDirectories).Length;
        var output = new StringWriter();
        var previous = Console.Error;
        // The error stream is shared by the whole process, so it is put back in the finally block
        // even if the tool throws.
        Console.SetError(output);
        int code;
        try
        {
            code = RouteTool.Run(["path-arrows", route]);
        }
        finally
        {
            Console.SetError(previous);
        }
        Assert.Equal(1, code);
        Assert.NotEmpty(output.ToString());
        Assert.Equal(before, Directory.GetFiles(root, "*", SearchOption.AllDirectories).Length);
        // Leaving the route out altogether gives exit code 2, apart from the 1 for a route that
        // cannot be used.
        Assert.Equal(2, RouteTool.Run(["path-arrows"]));
    }
}
