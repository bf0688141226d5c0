/*
 * Runs JSON scene, prefab and included files through the content loader and checks the resulting
 * objects or the ContentException that names the fault. Each test writes its files into a
 * ContentFolder and opens a ContentSceneSource over that folder's library. The Build helper drives
 * the source directly, with no world around it, so objects are made but not woken. Tests that need
 * loading, waking or a running scene go through SceneManager inside a ScratchWorld and must step
 * frames before they look for objects. The build-ahead tests pass one library both to BuildAhead
 * and to the source, since the finished build is found again through that shared library.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class ContentLoaderTests
{
    /// <summary>
    /// Paths inside a prefab start at the prefab's own root, so "Cab" and "Wheels/L" carry no
    /// "Truck/" in front. The content check tests turn the quoted key "speed" into "sped" by text
    /// replacement, so that key has to stay in this text, spelled this way, or those tests would
    /// check a correct prefab.
    /// </summary>
    private const string Truck = """
        {
          "name": "Truck", "tag": "Player", "layer": "Water",
          "components": [ { "type": "Rig", "speed": 10, "pivot": "Cab", "wheels": ["Wheels/L", "Wheels/R"] } ],
          "children": [
            { "name": "Cab", "position": [0, 2, 0] },
            { "name": "Wheels", "children": [ { "name": "L" }, { "name": "R" } ] }
          ]
        }
        """;

    /// <summary>
    /// Builds a scene without a runtime, so a bad file throws straight out of this call. The tests
    /// of malformed input rely on that and wrap the whole call in Assert.Throws.
    /// </summary>
    private static Scene Build(ContentFolder folder, string scene)
    {
        var source = new ContentSceneSource(folder.Library());
        var built = new Scene(scene);
        var steps = source.Build(scene, built);
        // The scene is complete only when the enumerator ends. The progress values it yields on
        // the way are of no use here and are dropped.
        while (steps.MoveNext()) { }
        return built;
    }

    /// <summary>
    /// "Start" refers to "Later" and "Later/Child", which are written after it, so references can
    /// be bound only once the objects they name exist. The scene also covers a prefab instance with
    /// its own component values and overrides.
    /// </summary>
    [Fact]
    public void A_scene_binds_every_kind_of_field_and_resolves_references_by_path()
    {
        using var folder = new ContentFolder();
        folder.Write("prefabs/Truck.json", Truck).Write("scenes/Level.json", """
            {
              "objects": [
                { "name": "Start", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2, "active": false,
                  "components": [ {
                    "type": "Rig", "count": 3, "speed": 1.5, "on": true, "title": "go", "gear": "Reverse",
                    "offset": [1, 0, -1], "tint": "#ff8000", "target": "Later/Child", "pivot": "Later",
                    "other": "Later/Child", "perTruck": [1, 2, 3], "weights": [0.5, 1],
                    "stops": [ { "label": "A", "point": "Later" } ], "template": "prefab:Truck", "hidden": 7, "Power": 2.5
                  } ] },
                { "name": "Later", "children": [ { "name": "Child", "components": [ { "type": "Rig" } ] } ] },
                { "prefab": "Truck", "name": "Truck 2", "position": [5, 0, 0],
                  "components": [ { "type": "Rig", "count": 9 } ],
                  "overrides": { "Cab": { "active": false }, "Wheels/L": { "position": [-1, 0, 0] } } }
              ]
            }
            """);

        var scene = Build(folder, "Level");
        var start = scene.RootObjects[0];
        var rig = start.GetComponent<Rig>()!;
        Assert.False(start.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), start.Transform.LocalPosition);
        // A single number for the scale applies to all three axes: 2 becomes (2, 2, 2).
        Assert.Equal(new Vector3(2, 2, 2), start.Transform.LocalScale);
        Assert.Equal((3, 1.5f, true, "go", Gear.Reverse), (rig.count, rig.speed, rig.on, rig.title, rig.gear));
        Assert.Equal(new Vector3(1, 0, -1), rig.offset);
        // The hex pairs are red, green and blue divided by 255: ff is 255/255 = 1, 80 is 128/255,
        // and 00 is 0.
        Assert.Equal(new Color(1, 128 / 255f, 0), rig.tint);
        Assert.Equal("Child", rig.target!.Name);
        Assert.Equal("Later", rig.pivot!.Name);
        // A field of a component type is given the path of an object and receives the component of
        // that type found on it, here the Rig of "Later/Child".
        Assert.Same(rig.target.GetComponent<Rig>(), rig.other);
        Assert.Equal([1, 2, 3], rig.perTruck);
        Assert.Equal([0.5f, 1f], rig.weights);
        Assert.Same(rig.pivot, rig.stops[0].point);
        // A "prefab:" reference gives the template itself, which belongs to no scene, rather than
        // an instance placed in this one.
        Assert.Null(rig.template!.Scene);
        Assert.Equal(7, rig.Hidden);
        Assert.Equal(2.5f, rig.Power);
        // Building alone must not wake anything; waking is left to the load that takes the scene
        // over.
        Assert.Equal(0, rig.awoken);

        var truck = scene.RootObjects[2];
        var truckRig = truck.GetComponent<Rig>()!;
        Assert.Equal(("Truck 2", "Player", Layers.Water), (truck.Name, truck.Tag, truck.Layer));
        // The scene's Rig entry is merged into the Rig the prefab already has: count becomes 9
        // from the scene, while speed keeps the prefab's 10. The next line confirms that no second
        // Rig was added.
        Assert.Equal((9, 10f), (truckRig.count, truckRig.speed));
        Assert.Single(truck.GetComponents<Rig>());
        Assert.Same(truck.Transform.Find("Cab"), truckRig.pivot);
        Assert.Same(truck.Transform.Find("Wheels/R"), truckRig.wheels[1]);
        Assert.False(truck.Transform.Find("Cab")!.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(-1, 0, 0), truck.Transform.Find("Wheels/L")!.LocalPosition);
        // The instance's Cab was switched off by an override, yet the template's Cab is still
        // active, so overrides must work on the copy. If they reached the template, later
        // instances would inherit them.
        Assert.True(rig.template.Transform.Find("Cab")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each row is spliced into the "objects" array, so its paths begin at $.objects[0]. The
    /// "A/None" row holds two objects: the first refers to itself by the valid path "A" and must
    /// pass, which puts the fault at $.objects[1].
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A", "components": [ { "type": "Rigg" } ] }""", "$.objects[0].components[0].type", "unknown component type \"Rigg\"")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Rig", "spead": 1 } ] }""", "$.objects[0].components[0].spead", "unknown field \"spead\" on Rig")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Rig", "speed": "fast" } ] }""", "$.objects[0].components[0].speed", "expected a number, found the string \"fast\"")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Rig", "count": 1.5 } ] }""", "$.objects[0].components[0].count", "expected a whole number")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Rig", "target": "Nowhere/Thing" } ] }""", "$.objects[0].components[0].target", "the reference \"Nowhere/Thing\" points at no object")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Rig", "other": "A" } ], "children": [] }, { "name": "B", "components": [ { "type": "Rig", "other": "A/None" } ] }""", "$.objects[1].components[0].other", "points at no object")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Rig", "perTruck": [1, 2] } ] }""", "$.objects[0].components[0].perTruck", "expected an array of 3 entries, found 2")]
    [InlineData("""{ "name": "A", "position": [1, 2] }""", "$.objects[0].position", "expected an array of 3 numbers, found 2")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Rig", "gear": "Neutral" } ] }""", "$.objects[0].components[0].gear", "expected one of Park, Drive, Reverse")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Rig", "notForContent": 1 } ] }""", "$.objects[0].components[0].notForContent", "unknown field")]
    [InlineData("""{ "name": "A", "layer": "Lava" }""", "$.objects[0].layer", "unknown layer \"Lava\"")]
    [InlineData("""{ "nam": "A" }""", "$.objects[0].nam", "unknown property \"nam\"")]
    [InlineData("""{ "prefab": "Missing" }""", "$.objects[0].prefab", "there is no prefab \"Missing\"")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Rig", "template": "prefab:Missing" } ] }""", "$.objects[0].components[0].template", "there is no prefab")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Rig", "pivot": "A", "tint": "orange" } ] }""", "$.objects[0].components[0].tint", "expected a colour")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Rig", "shownLater": "Missing" } ] }""", "$.objects[0].components[0].shownLater", "there is no prefab \"Missing\"")]
    public void Each_malformed_input_fails_with_the_file_the_path_and_the_expectation(string objects, string path, string expectation)
    {
        using var folder = new ContentFolder();
        // With two dollar signs only doubled braces are filled in, so the single braces of the
        // JSON stay as they are.
        folder.Write("scenes/Bad.json", $$"""{ "objects": [ {{objects}} ] }""");
        var error = Assert.Throws<ContentException>(() => Build(folder, "Bad"));
        Assert.Equal("content/scenes/Bad.json", error.File);
        // File and path have to match exactly, while the problem text need only contain the
        // expected words, so messages can gain detail without breaking the rows.
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(expectation, error.Problem);
    }

    [Fact]
    public void Malformed_json_names_the_line()
    {
        using var folder = new ContentFolder();
        folder.Write("scenes/Bad.json", "{ \"objects\": [\n  { \"name\": \"A\", }\n] }");
        var error = Assert.Throws<ContentException>(() => Build(folder, "Bad"));
        Assert.Contains("content/scenes/Bad.json", error.Message);
        Assert.Contains("line 2", error.JsonPath);
        Assert.Contains("malformed JSON", error.Problem);
    }

    [Fact]
    public void A_prefab_shown_later_is_read_when_first_asked_for_and_then_kept()
    {
        using var folder = new ContentFolder();
        // The prefab is broken, so reading it at load would fail the scene.
        folder.Write("prefabs/Later.json", """{ "name": "Later", "components": [ { "type": "Rigg" } ] }""")
              .Write("scenes/Menu.json", """{ "objects": [ { "name": "A", "components": [ { "type": "Rig", "shownLater": "Later" } ] } ] }""");
        // The field holds a handle, and the prefab's content is read by its Template getter. Only
        // the content waits: a name with no prefab behind it already fails at load, as the
        // "shownLater" row above shows.
        var asset = Build(folder, "Menu").RootObjects[0].GetComponent<Rig>()!.shownLater!;
        var error = Assert.Throws<ContentException>(() => asset.Template);
        Assert.Equal("content/prefabs/Later.json", error.File);

        // The same handle succeeds once the file is mended, so a failed read is not remembered. A
        // successful one is, and both reads give the same object.
        folder.Write("prefabs/Later.json", Truck);
        Assert.Same(asset.Template, asset.Template);
        Assert.Null(asset.Template.Scene);
    }

    [Fact]
    public void A_scene_that_fails_half_way_leaves_nothing_running()
    {
        using var folder = new ContentFolder();
        folder.Write("scenes/Good.json", """{ "objects": [ { "name": "Kept", "components": [ { "type": "Rig" } ] } ] }""");
        // 200 valid objects come first, so the faulty one has index 200 and much of the scene has
        // been built by the time the load fails.
        var objects = string.Join(",", Enumerable.Range(0, 200).Select(i => $$"""{ "name": "O{{i}}", "components": [ { "type": "Rig" } ] }"""));
        folder.Write("scenes/Half.json", $$"""{ "objects": [ {{objects}}, { "name": "Last", "components": [ { "type": "Rig", "count": "x" } ] } ] }""");
        using var world = new ScratchWorld(new ContentSceneSource(folder.Library()));
        SceneManager.LoadScene("Good");
        world.Step();
        var operation = SceneManager.LoadSceneAsync("Half");
        world.Step(20);
        // A failed load still counts as done. Its outcome shows in Error, not as an exception from
        // the step.
        Assert.True(operation.IsDone);
        Assert.Contains("$.objects[200].components[0].count", operation.Error);
        Assert.NotNull(GameObject.Find("Kept"));
        Assert.Null(GameObject.Find("O0"));
        // The one Rig left is that of "Kept". Any of the 200 half-built ones surviving would raise
        // the count.
        Assert.Single(GameObject.FindObjectsOfType<Rig>());
    }

    /// <summary>
    /// Runs once through LoadSceneAsync and once through LoadScene, as both have to take over the
    /// worker's build instead of starting their own.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_built_ahead_on_a_worker_is_taken_over_by_its_load_and_wakes_once(bool immediate)
    {
        using var folder = new ContentFolder();
        folder.Write("prefabs/Truck.json", Truck).Write("scenes/Menu.json", """{ "objects": [ { "prefab": "Truck" }, { "name": "Sign", "components": [ { "type": "Rig", "pivot": "Truck/Cab" } ] } ] }""");
        var library = folder.Library();
        var source = new ContentSceneSource(library);
        ContentSceneSource.BuildAhead(library, "Menu");
        using var world = new ScratchWorld(source);

        var operation = immediate ? null : SceneManager.LoadSceneAsync("Menu");
        if (immediate) SceneManager.LoadScene("Menu");
        // A build can be taken only once, and the null shows that the load already has it. Asking
        // before the load would take the build away from it.
        Assert.Null(source.TakeBuiltAhead("Menu"));
        // The worker may still be building, so the number of frames needed isn't known beforehand.
        StepUntil(world, () => GameObject.Find("Sign") != null);

        Assert.True(operation?.IsDone ?? true);
        var sign = GameObject.Find("Sign")!.GetComponent<Rig>()!;
        // A scene path may lead into a prefab instance: "Truck/Cab" is the Cab of the instance,
        // which has its name from the prefab.
        Assert.Same(GameObject.Find("Truck")!.Transform.Find("Cab"), sign.pivot);
        Assert.Equal(1, sign.awoken);
    }

    // The splash lets the menu in after one drawn frame of a full bar; a menu built while the window opened is
    // full at once, so that frame is the splash's first.
    [Fact]
    public void A_load_that_finds_its_scene_built_ahead_already_is_ready_from_its_start()
    {
        using var folder = new ContentFolder();
        folder.Write("scenes/Menu.json", """{ "objects": [ { "name": "Sign" } ] }""");
        var library = folder.Library();
        ContentSceneSource.BuildAhead(library, "Menu");
        // Takes the build out through one source so that the test can wait for its worker, then
        // hands it to the load through HandedOver. Left to the load, it might still be unfinished
        // when Progress is read.
        var built = new ContentSceneSource(library).TakeBuiltAhead("Menu")!;
        Assert.True(SpinWait.SpinUntil(() => built.Work.IsCompletedSuccessfully, TimeSpan.FromSeconds(20)));
        using var world = new ScratchWorld(new HandedOver(new ContentSceneSource(library), built));

        var operation = SceneManager.LoadSceneAsync("Menu");
        // Holds the scene back, so that being ready and being activated can be checked apart.
        operation.AllowSceneActivation = false;

        // Read before any step: a load that waits only for activation stands at 0.9, and here it
        // must do so from the moment it is created.
        Assert.Equal(0.9f, operation.Progress);
        world.Step();
        Assert.Null(GameObject.Find("Sign"));
        operation.AllowSceneActivation = true;
        world.Step();
        Assert.NotNull(GameObject.Find("Sign"));
    }

    /// <summary>
    /// Gives out a build that was already taken from the library. It returns that build on each
    /// call and for any name, so it suits a test that loads a single scene.
    /// </summary>
    private sealed class HandedOver(ContentSceneSource source, SceneBuiltAhead built) : ISceneSource
    {
        public bool Exists(string sceneName) => source.Exists(sceneName);
        public IEnumerator<float> Build(string sceneName, Scene scene) => source.Build(sceneName, scene);
        public SceneBuiltAhead? TakeBuiltAhead(string sceneName) => built;
    }

    /// <summary>
    /// The fault arises on the worker, but it reaches the caller through the Error of the later
    /// load, with the same JSON path as in a direct build.
    /// </summary>
    [Fact]
    public void A_scene_that_fails_to_build_ahead_fails_its_load_and_leaves_the_running_one()
    {
        using var folder = new ContentFolder();
        folder.Write("scenes/Good.json", """{ "objects": [ { "name": "Kept" } ] }""")
              .Write("scenes/Bad.json", """{ "objects": [ { "name": "A", "components": [ { "type": "Rig", "count": "x" } ] } ] }""");
        var library = folder.Library();
        ContentSceneSource.BuildAhead(library, "Bad");
        using var world = new ScratchWorld(new ContentSceneSource(library));
        SceneManager.LoadScene("Good");
        world.Step();

        var operation = SceneManager.LoadSceneAsync("Bad");
        StepUntil(world, () => operation.IsDone);
        Assert.Contains("$.objects[0].components[0].count", operation.Error);
        Assert.NotNull(GameObject.Find("Kept"));
        Assert.Null(GameObject.Find("A"));
    }

    /// <summary>Frames until the worker's build has been taken over; frames take no time, the worker does.</summary>
    private static void StepUntil(ScratchWorld world, Func<bool> done)
    {
        var patience = System.Diagnostics.Stopwatch.StartNew();
        // The condition is tested before the first step, so a world that is already there costs no
        // frame. After 20 seconds the loop gives up instead of hanging the run.
        while (!done() && patience.Elapsed < TimeSpan.FromSeconds(20))
        {
            world.Step();
            Thread.Sleep(1);
        }
        // Turns running out of time into a failure. The condition is evaluated once more here, so
        // it must be one that can be asked repeatedly.
        Assert.True(done());
    }

    [Fact]
    public void A_content_check_finds_a_typo_in_a_prefab()
    {
        using var folder = new ContentFolder();
        folder.Write("scenes/Level.json", """{ "objects": [ { "prefab": "Truck" } ] }""");
        // The quotes are part of the search text, so only the key is changed. The error must name
        // the prefab file, not the scene that uses it.
        folder.Write("prefabs/Truck.json", Truck.Replace("\"speed\"", "\"sped\""));
        var error = Assert.Throws<ContentException>(() => ContentChecker.CheckAll(folder.Library()));
        Assert.Equal("content/prefabs/Truck.json", error.File);
        Assert.Contains("unknown field \"sped\" on Rig", error.Problem);
    }

    /// <summary>
    /// Unlike CheckAll, Check gathers problems instead of throwing the first. No scene uses Heavy
    /// or Long, so prefabs have to be checked in their own right.
    /// </summary>
    [Fact]
    public void A_content_check_reports_every_problem_of_the_run_with_what_the_loader_lets_through()
    {
        using var folder = new ContentFolder();
        folder.Write("scenes/Level.json", """{ "objects": [ { "prefab": "Truck" }, { "name": "Twice", "name": "Again" } ] }""");
        folder.Write("prefabs/Truck.json", Truck.Replace("\"speed\"", "\"sped\""));
        // Three separate faults in one file: a mass of 0, a number too large to be finite, and a
        // whole number beyond the accepted limit. All must be reported, so the check can't stop at
        // a file's first problem.
        folder.Write("prefabs/Heavy.json", """{ "name": "Heavy", "components": [ { "type": "Rigidbody", "mass": 0 }, { "type": "Rig", "speed": 1e400, "count": 9000000 } ] }""");
        // One entry more than allowed. The assertion below spells out 10001, so changing
        // MaxArrayLength from 10000 means changing that text too.
        folder.Write("prefabs/Long.json", $$"""{ "name": "Long", "components": [ { "type": "Rig", "wheels": [{{string.Join(",", Enumerable.Repeat("\"L\"", ContentLint.MaxArrayLength + 1))}}] } ] }""");

        var problems = ContentChecker.Check(folder.Library()).Problems.Select(p => p.Message).ToArray();

        Assert.Contains(problems, p => p.StartsWith("content/prefabs/Truck.json", StringComparison.Ordinal) && p.Contains("unknown field \"sped\" on Rig"));
        Assert.Contains("content/scenes/Level.json: $.objects[1]: the key \"name\" is written twice", problems);
        Assert.Contains("content/prefabs/Heavy.json: $.components[0].mass: a rigid body needs a mass above 0, not 0", problems);
        Assert.Contains("content/prefabs/Heavy.json: $.components[1].speed: 1e400 is not a finite number", problems);
        Assert.Contains(problems, p => p.StartsWith("content/prefabs/Heavy.json: $.components[1].count: 9000000 is beyond", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("content/prefabs/Long.json: $.components[0].wheels: an array of 10001 entries", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without detection, building Loop would need another Loop inside it without end.
    /// </summary>
    [Fact]
    public void A_prefab_cannot_contain_itself()
    {
        using var folder = new ContentFolder();
        folder.Write("prefabs/Loop.json", """{ "name": "Loop", "children": [ { "prefab": "Loop" } ] }""");
        folder.Write("scenes/S.json", """{ "objects": [ { "prefab": "Loop" } ] }""");
        var error = Assert.Throws<ContentException>(() => Build(folder, "S"));
        Assert.Contains("contains itself", error.Problem);
    }
    /// <summary>
    /// An include differs from a prefab in how paths are read: "Shared" lies outside the included
    /// file, and the file's own child needs its full scene path "Levels/One/Start".
    /// </summary>
    [Fact]
    public void An_included_file_reads_into_the_scene_and_its_references_are_scene_paths()
    {
        using var folder = new ContentFolder();
        folder.Write("levels/One.json", """
            { "name": "One", "components": [ { "type": "Rig", "target": "Shared", "pivot": "Levels/One/Start" } ],
              "children": [ { "name": "Start" } ] }
            """);
        folder.Write("scenes/S.json", """{ "objects": [ { "name": "Shared" }, { "name": "Levels", "children": [ { "include": "levels/One" } ] } ] }""");
        using var world = new ScratchWorld(new ContentSceneSource(folder.Library()));
        SceneManager.LoadScene("S");
        world.Step();
        var rig = GameObject.Find("One")!.GetComponent<Rig>()!;
        Assert.Same(GameObject.Find("Shared"), rig.target);
        Assert.Equal("Start", rig.pivot!.GameObject.Name);
    }

    /// <summary>
    /// Three paths that must still fail: a missing child of an include that was built, a name that
    /// merely begins like the left-out "Levels/One", and a parent that doesn't exist. The second
    /// shows that left-out paths are compared by whole names, not by leading characters.
    /// </summary>
    [Theory]
    [InlineData("Levels/Kept/Nope")]
    [InlineData("Levels/OneMore")]
    [InlineData("Missing/One")]
    public void Includes_left_out_build_nothing_and_read_as_null_while_a_wrong_path_still_fails(string wrong)
    {
        using var folder = new ContentFolder();
        folder.Write("levels/Kept.json", """{ "name": "Kept", "children": [ { "name": "Start" } ] }""");
        folder.Write("levels/One.json", """{ "name": "One", "children": [ { "name": "Start" } ] }""");
        // The root takes its name from the prefab, so this include is known as "Levels/Depot", not
        // "Levels/Two". A reference to its Gate has to be recognised although nothing of it is
        // built.
        folder.Write("levels/Two.json", """{ "prefab": "Depot" }""");
        folder.Write("prefabs/Depot.json", """{ "name": "Depot", "children": [ { "name": "Gate" } ] }""");
        // The extra text lands inside the Rig's JSON object after "wheels", so it must be empty or
        // begin with a comma.
        string Scene(string extra) => $$"""
            { "objects": [
              { "name": "Shared", "components": [ { "type": "Rig", "target": "Levels/One", "pivot": "Levels/Depot/Gate",
                "wheels": ["Levels/Kept/Start", "Levels/One/Start"]{{extra}} } ] },
              { "name": "Levels", "children": [ { "include": "levels/Kept" }, { "include": "levels/One" }, { "include": "levels/Two" } ] } ] }
            """;
        // Receives the include path as the scene writes it; true builds that include, false leaves
        // it out.
        static bool KeptOnly(string include) => include == "levels/Kept";

        var scene = new Scene("S");
        folder.Write("scenes/S.json", Scene(""));
        var steps = new ContentSceneSource(folder.Library()).Build("S", scene, KeptOnly);
        while (steps.MoveNext()) { }
        var levels = scene.RootObjects.Single(r => r.Name == "Levels").Transform;
        Assert.Equal(["Kept"], levels.Children.Select(c => c.GameObject.Name));
        var rig = scene.RootObjects.Single(r => r.Name == "Shared").GetComponent<Rig>()!;
        Assert.Null(rig.target);
        Assert.Null(rig.pivot);
        Assert.Equal("Start", rig.wheels[0].GameObject.Name);
        // A left-out reference keeps its place in the array as null, so the entries around it
        // don't shift.
        Assert.Null(rig.wheels[1]);

        folder.Write("scenes/S.json", Scene($$""", "other": "{{wrong}}" """));
        var failing = new ContentSceneSource(folder.Library()).Build("S", new Scene("S"), KeptOnly);
        var error = Assert.Throws<ContentException>(() => { while (failing.MoveNext()) { } });
        Assert.Contains($"\"{wrong}\" points at no object", error.Problem);
    }

    /// <summary>
    /// Blame follows the place of the mistake: a wrong include entry is charged to the scene that
    /// wrote it, while a fault inside the included file, even a loop back to itself, is charged to
    /// that file.
    /// </summary>
    [Theory]
    [InlineData("""{ "include": "levels/Missing" }""", "content/scenes/S.json", "there is no file content/levels/Missing.json")]
    [InlineData("""{ "include": "levels/One", "name": "Renamed" }""", "content/scenes/S.json", "\"name\" belongs there")]
    [InlineData("""{ "include": "../outside" }""", "content/scenes/S.json", "expected a content file's path")]
    [InlineData("""{ "include": "levels/Loop" }""", "content/levels/Loop.json", "includes itself")]
    [InlineData("""{ "include": "levels/Typo" }""", "content/levels/Typo.json", "unknown component type \"Rigg\"")]
    public void A_bad_include_names_the_file_at_fault(string entry, string file, string problem)
    {
        using var folder = new ContentFolder();
        folder.Write("levels/One.json", """{ "name": "One" }""");
        folder.Write("levels/Loop.json", """{ "name": "Loop", "children": [ { "include": "levels/Loop" } ] }""");
        folder.Write("levels/Typo.json", """{ "name": "Typo", "components": [ { "type": "Rigg" } ] }""");
        folder.Write("scenes/S.json", $$"""{ "objects": [ {{entry}} ] }""");
        var error = Assert.Throws<ContentException>(() => Build(folder, "S"));
        Assert.Equal(file, error.File);
        Assert.Contains(problem, error.Problem);
    }
}
