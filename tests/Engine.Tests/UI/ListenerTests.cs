/*
 * Checks listeners that content attaches to buttons and sliders by naming an object, a component
 * and a method. A scene is written to a content folder and loaded, after which clicks or value
 * changes make the named methods run on a probe that records each call as text. The tests read
 * that record, the log and the runtime's faults to see what was called, in which order, and what
 * was refused. The last test builds its widgets in code to check how listeners are copied with an
 * object.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

/// <summary>What the menus' handlers would be: public methods with no parameter or one simple one.</summary>
public sealed class MenuProbe : Behaviour
{
    /// <summary>
    /// Calls are kept in order, so tests can compare sequence and arguments in one go.
    /// </summary>
    public List<string> calls = [];

    public void OnPlayClicked() => calls.Add("play");
    public void SelectLevel(int level) => calls.Add($"level {level}");
    public void Say(string words) => calls.Add($"say {words}");
    public void SetFlag(bool on) => calls.Add($"flag {on}");
    public void SetVolume(float volume) => calls.Add($"volume {volume}");
    public void Explode() => throw new InvalidOperationException("boom");
}

public class ListenerTests
{
    /// <summary>
    /// Play covers (0, 0) to (200, 100) and holds one listener for each argument kind, the last of
    /// which hides the object Canvas/Panel. Broken mixes a throwing method, an unknown method and
    /// an unsuitable argument with a valid last entry. The positions of entries in the lists
    /// matter, because the log messages name them by index.
    /// </summary>
    private const string Menu = """
        {
          "objects": [
            { "name": "Menu", "components": [ { "type": "MenuProbe" } ] },
            { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
              { "name": "Play", "components": [
                { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "sizeDelta": [200, 100] },
                { "type": "Panel" },
                { "type": "Button", "onClick": [
                  { "target": "Menu", "component": "MenuProbe", "method": "OnPlayClicked" },
                  { "target": "Menu", "component": "MenuProbe", "method": "SelectLevel", "argument": 3 },
                  { "target": "Menu", "component": "MenuProbe", "method": "Say", "argument": "hi" },
                  { "target": "Menu", "component": "MenuProbe", "method": "SetFlag", "argument": true },
                  { "target": "Menu", "component": "MenuProbe", "method": "SetVolume", "argument": 0.25 },
                  { "target": "Canvas/Panel", "component": "GameObject", "method": "SetActive", "argument": false }
                ] }
              ] },
              { "name": "Panel" },
              { "name": "Music", "components": [
                { "type": "RectTransform", "anchoredPosition": [0, 300] },
                { "type": "Slider", "onValueChanged": [ { "target": "Menu", "component": "MenuProbe", "method": "SetVolume" } ] }
              ] },
              { "name": "Broken", "components": [
                { "type": "RectTransform", "anchoredPosition": [0, 450] },
                { "type": "Button", "onClick": [
                  { "target": "Menu", "component": "MenuProbe", "method": "Explode" },
                  { "target": "Menu", "component": "MenuProbe", "method": "NoSuchMethod" },
                  { "target": "Menu", "component": "MenuProbe", "method": "SelectLevel", "argument": "three" },
                  { "target": "Menu", "component": "MenuProbe", "method": "OnPlayClicked" }
                ] }
              ] }
            ] }
          ]
        }
        """;

    /// <summary>
    /// Hands both the world and its folder to the caller, who must dispose of them. Callers declare
    /// the folder first, so the world is disposed of before the files it was loaded from.
    /// </summary>
    private static (UiWorld World, ContentFolder Folder) Load(string scene)
    {
        var folder = new ContentFolder().Write("scenes/Menu.json", scene);
        var world = new UiWorld(scenes: new ContentSceneSource(folder.Library()));
        SceneManager.LoadScene("Menu");
        world.Step(2);
        return (world, folder);
    }

    [Fact]
    public void Content_bound_listeners_call_public_methods_with_their_argument_in_order()
    {
        var (world, folder) = Load(Menu);
        using var _ = folder;
        using var __ = world;
        var probe = GameObject.Find("Menu")!.GetComponent<MenuProbe>()!;

        // The middle of the Play button.
        world.ClickAt(100, 50);
        Assert.Empty(world.Runtime.Faults);
        Assert.Equal(["play", "level 3", "say hi", "flag True", "volume 0.25"], probe.calls);
        // An inactive object is not found by path, so null here shows that the SetActive listener
        // ran.
        Assert.Null(GameObject.Find("Canvas/Panel"));

        probe.calls.Clear();
        // This listener names no argument, so it receives the slider's new value instead.
        GameObject.Find("Canvas/Music")!.GetComponent<Slider>()!.Value = 0.6f;
        Assert.Equal(["volume 0.6"], probe.calls);
    }

    [Fact]
    public void A_listener_that_cannot_be_called_is_logged_when_its_button_wakes_and_a_failing_one_does_not_stop_the_rest()
    {
        var (world, folder) = Load(Menu);
        using var _ = folder;
        using var __ = world;
        var probe = GameObject.Find("Menu")!.GetComponent<MenuProbe>()!;
        Assert.True(Log.Contains("Canvas/Broken (Button): onClick[1] cannot be called: MenuProbe has no public method NoSuchMethod"));
        Assert.True(Log.Contains("onClick[2] cannot be called: MenuProbe has no public method SelectLevel taking the argument \"three\""));
        // Entry 0 names a real method. That it throws can only show when it is called, so nothing
        // is logged on waking.
        Assert.False(Log.Contains("onClick[0] cannot be called"));

        GameObject.Find("Canvas/Broken")!.GetComponent<Button>()!.Click();
        Assert.Equal(["play"], probe.calls);
        // One fault for each of the first three entries. Waking only logs, as the previous test
        // finds no faults after loading the same scene, so these come from the click.
        Assert.Equal(3, world.Runtime.Faults.Count);
        Assert.Contains("boom", world.Runtime.Faults[0]);
    }

    [Fact]
    public void An_argument_that_is_not_a_number_string_or_flag_is_a_content_error()
    {
        using var folder = new ContentFolder().Write("scenes/Menu.json", """
            { "objects": [ { "name": "B", "components": [ { "type": "Button", "onClick": [ { "target": "B", "component": "Button", "method": "Click", "argument": [1] } ] } ] } ] }
            """);
        var source = new ContentSceneSource(folder.Library());
        // Checking the scene reports the bad argument without loading it, and the message carries
        // the path to the faulty entry.
        var error = Assert.Throws<ContentException>(() => source.Check("Menu"));
        Assert.Contains("onClick[0].argument", error.Message);
    }

    [Fact]
    public void Instantiate_points_a_copys_listeners_at_the_copys_own_objects_and_drops_the_originals_code_listeners()
    {
        using var world = new UiWorld();
        var canvas = world.Canvas();
        var card = UiWorld.Rect(canvas, "Card", 0, 0, 200, 100);
        var counter = new GameObject("Counter").AddComponent<MenuProbe>();
        // The counter has to be inside the card: only then does the copy contain its own counter
        // for the listener to be pointed at.
        counter.Transform.SetParent(card.Transform, false);
        var button = card.AddComponent<Button>();
        button.onClick.Add(new UiListener { target = counter.GameObject, component = "MenuProbe", method = "OnPlayClicked" });
        var codeCalls = 0;
        // A handler added in code, unlike the listener above, must not be carried over to the
        // copy.
        button.Clicked += () => codeCalls++;

        var copy = GameObject.Instantiate(card, canvas.Transform);
        copy.GetComponent<Button>()!.Click();

        // An untouched original counter shows that the copied listener no longer targets it.
        Assert.Empty(counter.calls);
        Assert.Equal(["play"], copy.Transform.Find("Counter")!.GetComponent<MenuProbe>()!.calls);
        Assert.Equal(0, codeCalls);
        // The copy needs a listener object of its own, or retargeting it would change the original
        // button too.
        Assert.NotSame(button.onClick[0], copy.GetComponent<Button>()!.onClick[0]);
    }
}
