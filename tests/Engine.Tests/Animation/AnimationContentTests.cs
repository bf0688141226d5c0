/*
 * Checks how JSON animation content becomes clips, animators, timelines and constraints, and how
 * faults in it are reported. Each test writes files into its own ContentFolder, then reads them
 * directly through AnimationClips or by way of a scene source, in some cases loading the scene
 * into a ScratchWorld and stepping it. Fault tests compare the exception's file and JSON path
 * exactly, and its message, where checked, only by a fragment.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class AnimationContentTests
{
    [Fact]
    public void A_clip_file_reads_whole_vectors_single_components_colours_flags_and_events_once()
    {
        using var folder = new ContentFolder();
        folder.Write("animations/ui/Show.json", """
            { "length": 2, "wrapMode": "PingPong",
              "curves": [
                { "property": "localPosition", "keys": [ { "time": 0, "value": [1, 2, 3] }, { "time": 2, "value": [4, 5, 6] } ] },
                { "path": "Icon", "property": "localScale.y", "interpolation": "Smooth", "keys": [ { "time": 0, "value": 1 } ] },
                { "path": "Icon", "property": "color", "keys": [ { "time": 0, "value": "#ff0000" }, { "time": 1, "value": [0, 1, 0] } ] },
                { "path": "Badge", "property": "active", "keys": [ { "time": 0, "value": false }, { "time": 1, "value": true } ] } ],
              "events": [ { "time": 1.5, "method": "Say", "stringArgument": "hi" }, { "time": 0.5, "method": "Count", "intArgument": 3 } ] }
            """);
        var library = folder.Library();

        var clip = AnimationClips.Get("ui/Show", library);

        Assert.Same(clip, AnimationClips.Get("ui/Show", library));
        Assert.Equal((2f, ClipWrapMode.PingPong), (clip.Length, clip.WrapMode));
        // A whole vector is split into one curve per component, in file order, while localScale.y
        // yields only component 1. The colour gets three curves because neither of its keys gives
        // an alpha. The indexes used below follow from this order: 1 is the y of localPosition, 7
        // the Badge flag.
        Assert.Equal(["LocalPosition0", "LocalPosition1", "LocalPosition2", "Icon LocalScale1", "Icon Color0", "Icon Color1", "Icon Color2", "Badge Active0"],
            clip.Curves.Select(c => $"{(c.Path.Length > 0 ? c.Path + " " : "")}{c.Property}{c.Component}"));
        // One second is halfway between the y keys, 2 at 0 s and 5 at 2 s: 2 + 3 * 0.5 = 3.5.
        Assert.Equal(3.5f, clip.Curves[1].Curve.Evaluate(1));
        // Flags must step from key to key even though the file names no interpolation for them.
        Assert.Equal(KeyInterpolation.Constant, clip.Curves[7].Curve.Keys[0].Interpolation);
        // The file lists Say at 1.5 s before Count at 0.5 s, so this order shows that the events
        // are sorted by time.
        Assert.Equal([("Count", (object?)3), ("Say", "hi")], clip.Events.Select(e => (e.Method, e.Argument)));
    }

    /// <summary>
    /// Each row holds a clip with one fault, the JSON path that must be blamed and a piece of the
    /// message. The path is as narrow as the fault allows: a late key blames its own time, but a
    /// component animated twice blames the whole second curve. In the colour row the first key,
    /// #ff0000, sets three components, so the four of #ff0000ff are refused.
    /// </summary>
    [Theory]
    [InlineData("""{ "events": [] }""", "$", "\"length\"")]
    [InlineData("""{ "length": 1 }""", "$", "needs \"curves\" or \"events\"")]
    [InlineData("""{ "length": 1, "speed": 2, "events": [] }""", "$.speed", "unknown field \"speed\"")]
    [InlineData("""{ "length": 1, "wrapMode": "Forever", "events": [] }""", "$.wrapMode", "one of Once, Loop, PingPong")]
    [InlineData("""{ "length": 1, "curves": [ { "property": "position", "keys": [ { "time": 0, "value": 1 } ] } ] }""", "$.curves[0].property", "unknown property \"position\"")]
    [InlineData("""{ "length": 1, "curves": [ { "property": "localScale.w", "keys": [ { "time": 0, "value": 1 } ] } ] }""", "$.curves[0].property", "unknown component \"w\"")]
    [InlineData("""{ "length": 1, "curves": [ { "property": "alpha", "keys": [ { "time": 0, "value": 1 }, { "time": 2, "value": 0 } ] } ] }""", "$.curves[0].keys[1].time", "from 0 to the clip's length 1")]
    [InlineData("""{ "length": 1, "curves": [ { "property": "alpha", "keys": [ { "time": 0.5, "value": 1 }, { "time": 0.5, "value": 0 } ] } ] }""", "$.curves[0].keys[1].time", "after the previous key")]
    [InlineData("""{ "length": 1, "curves": [ { "property": "localPosition", "keys": [ { "time": 0, "value": [1, 2] } ] } ] }""", "$.curves[0].keys[0].value", "array of 3 numbers")]
    [InlineData("""{ "length": 1, "curves": [ { "property": "color", "keys": [ { "time": 0, "value": "#ff0000" }, { "time": 1, "value": "#ff0000ff" } ] } ] }""", "$.curves[0].keys[1].value", "expected 3 components")]
    [InlineData("""{ "length": 1, "curves": [ { "property": "active", "interpolation": "Linear", "keys": [ { "time": 0, "value": true } ] } ] }""", "$.curves[0].interpolation", "only steps")]
    [InlineData("""{ "length": 1, "curves": [ { "property": "localPosition", "keys": [ { "time": 0, "value": [0, 0, 0] } ] }, { "property": "localPosition.x", "keys": [ { "time": 0, "value": 1 } ] } ] }""", "$.curves[1]", "already animates")]
    [InlineData("""{ "length": 1, "events": [ { "time": 0.5, "method": "Hit", "intArgument": 1, "stringArgument": "a" } ] }""", "$.events[0]", "at most one")]
    [InlineData("""{ "length": 1, "events": [ { "time": 0.5, "method": "Hit", "intArgument": 1.5 } ] }""", "$.events[0].intArgument", "whole number")]
    [InlineData("""{ "length": 1, "events": [ { "time": 0.5 } ] }""", "$.events[0].method", "name of the method")]
    public void A_faulty_clip_fails_naming_the_file_the_place_and_what_was_expected(string json, string path, string expected)
    {
        using var folder = new ContentFolder();
        folder.Write("animations/Bad.json", json);
        var e = Assert.Throws<ContentException>(() => AnimationClips.Get("Bad", folder.Library()));
        Assert.Equal(("content/animations/Bad.json", path), (e.File, e.JsonPath));
        Assert.Contains(expected, e.Problem);
    }

    /// <summary>
    /// Pop is listed first and is the state the animator is expected to play on loading. Two tests
    /// share this scene: one supplies the ui/Grow clip, the other leaves it out to cause a fault.
    /// </summary>
    private const string PoppingPanel = """
        { "objects": [ { "name": "Panel", "components": [ { "type": "Animator", "updateMode": "UnscaledTime",
            "layers": [ { "name": "Base", "states": [ { "name": "Pop", "clip": "ui/Grow" }, { "name": "Idle" } ] } ] } ] } ] }
        """;

    [Fact]
    public void A_scene_names_clips_for_its_animators_and_they_play()
    {
        using var folder = new ContentFolder();
        folder.Write("scenes/Menu.json", PoppingPanel).Write("animations/ui/Grow.json", """
            { "length": 1, "curves": [ { "property": "localScale.x", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 2 } ] } ] }
            """);
        using var world = new ScratchWorld(new ContentSceneSource(folder.Library()));
        SceneManager.LoadScene("Menu");
        // The scale expected below is 1, halfway up the curve from 0 to 2, so these steps have to
        // amount to about 0.5 s of playing.
        world.Step(31);

        var panel = GameObject.Find("Panel")!;
        Assert.Equal("Pop", panel.GetComponent<Animator>()!.GetCurrentStateName());
        Assert.Equal(1f, panel.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Timelines_and_look_at_constraints_are_set_up_in_scenes()
    {
        using var folder = new ContentFolder();
        folder.Write("scenes/Finale.json", """
            { "objects": [
                { "name": "Truck", "position": [10, 0, 0] },
                { "name": "Fireworks", "active": false },
                { "name": "Spot", "position": [0, 5, -10], "rotation": [20, 0, 0] },
                { "name": "FinaleCam", "components": [ { "type": "LookAtConstraint", "sources": [ { "sourceTransform": "Truck", "weight": 2 } ] } ] },
                { "name": "Director", "components": [
                    { "type": "EventLog", "watched": "Fireworks" },
                    { "type": "Timeline", "playOnAwake": true, "wrapMode": "Hold",
                      "activationTracks": [ { "target": "Fireworks", "start": 0.5, "end": 5 } ],
                      "cameraMoveTracks": [ { "camera": "Spot", "poses": [
                          { "time": 0, "position": [0, 5, -10], "rotation": [20, 0, 0] },
                          { "time": 1, "position": [0, 5, -20], "rotation": [20, 0, 0], "ease": "EaseOut" } ] } ],
                      "signals": [ { "time": 1, "target": "Director", "method": "Count", "intArgument": 7 } ] } ] } ] }
            """);
        using var world = new ScratchWorld(new ContentSceneSource(folder.Library()));
        SceneManager.LoadScene("Finale");
        world.Step(90);

        // The "on" is the state of the watched Fireworks when the signal arrives: they start
        // inactive and their track switches them on at 0.5 s, before the signal at 1 s. The single
        // entry shows that the signal fired once.
        Assert.Equal(["Count 7 on"], GameObject.Find("Director")!.GetComponent<EventLog>()!.calls);
        Assert.Equal(-20f, GameObject.Find("Spot")!.Transform.Position.Z, 3);
        Assert.Equal(20f, GameObject.Find("Spot")!.Transform.EulerAnglesWorld.X, 3);
        // FinaleCam is given no position and the truck stands at x = 10, so looking at it means
        // facing along +X. With a single source, its weight of 2 must not change the direction.
        Assert.Equal(1f, GameObject.Find("FinaleCam")!.Transform.Forward.X, 3);
    }

    [Fact]
    public void A_clip_name_that_names_no_file_fails_where_the_scene_names_it()
    {
        using var folder = new ContentFolder();
        folder.Write("scenes/Menu.json", PoppingPanel);
        // Check has to find the missing clip without the scene being loaded, and blames the field
        // in the scene file that names it.
        var e = Assert.Throws<ContentException>(() => new ContentSceneSource(folder.Library()).Check("Menu"));
        Assert.Equal(("content/scenes/Menu.json", "$.objects[0].components[0].layers[0].states[0].clip"), (e.File, e.JsonPath));
        Assert.Contains("no animation clip \"ui/Grow\"", e.Problem);
    }

    [Fact]
    public void The_validator_reads_every_clip_of_the_game_and_stops_at_the_first_faulty_one()
    {
        // This reads the game's own content, so a faulty clip there fails the test too. The lower
        // bound keeps a search that finds no clips from passing.
        Assert.True(AnimationClips.ValidateContent(new ContentLibrary(ContentLibrary.FindRoot())).Count() >= 5);

        using var folder = new ContentFolder();
        folder.Write("animations/a/Good.json", """{ "length": 1, "events": [ { "time": 0, "method": "Go" } ] }""")
            .Write("animations/b/Broken.json", """{ "length": -1, "events": [] }""");
        // ToList draws out all results, so reading goes past a/Good.json to the faulty file even
        // if results come lazily.
        var e = Assert.Throws<ContentException>(() => AnimationClips.ValidateContent(new ContentLibrary(folder.Root)).ToList());
        Assert.Equal(("content/animations/b/Broken.json", "$.length"), (e.File, e.JsonPath));
    }
}
