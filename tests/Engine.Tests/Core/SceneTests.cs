/*
 * Checks how scenes load, replace one another and fail, using scenes built in code. Each test
 * hands TwoScenes to a fresh world, brings Menu up as the running scene, then asks for another and
 * steps the world. The outcome is read from the load operation, from objects found by name and
 * from the journal that the recorder on each root writes to.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class SceneTests
{
    private static DictionarySceneSource TwoScenes()
    {
        var scenes = new DictionarySceneSource();
        scenes.Add("Menu", s => new GameObject("MenuRoot", s).AddComponent<Recorder>().recordFrames = false);
        scenes.Add("Level", s => new GameObject("LevelRoot", s).AddComponent<Recorder>().recordFrames = false, slices: 5);
        // The builder throws, so this scene can be asked for by name but its load ends in an
        // error.
        scenes.Add("Broken", s => throw new ContentException("content/scenes/Broken.json", "$.objects[0]", "something"), slices: 2);
        return scenes;
    }

    [Fact]
    public void An_async_load_reports_progress_waits_at_ready_and_replaces_the_running_scene()
    {
        using var world = new ScratchWorld(TwoScenes());
        SceneManager.LoadScene("Menu");
        world.Step();
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);

        var loaded = new List<string>();
        // Subscribed after Menu is up, so the list ends up holding Level alone.
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);
        var operation = SceneManager.LoadSceneAsync("Level");
        operation.AllowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            world.Step();
            seen.Add(operation.Progress);
        }
        // Ten frames are more than the five slices need, yet progress stays at 0.9 while
        // activation is held back.
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        // Pairs each reading with the next, so progress may pause but not fall.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second), string.Join(", ", seen));
        Assert.NotNull(GameObject.Find("MenuRoot"));

        Journal.Lines.Clear();
        operation.AllowSceneActivation = true;
        world.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal(["Level"], loaded);
        Assert.Null(GameObject.Find("MenuRoot"));
        Assert.NotNull(GameObject.Find("LevelRoot"));
        // The old scene is taken down completely before the new root wakes. The journal was
        // cleared just before activation, so nothing earlier mixes in.
        Assert.Equal(["MenuRoot:OnDisable", "MenuRoot:OnDestroy", "LevelRoot:Awake", "LevelRoot:OnEnable"], Journal.Lines);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_keep_running()
    {
        using var world = new ScratchWorld(TwoScenes());
        SceneManager.LoadScene("Menu");
        world.Step();
        var sound = ScratchWorld.Make("SoundManager");
        sound.AddComponent<Recorder>().recordFrames = false;
        GameObject.DontDestroyOnLoad(sound);

        SceneManager.LoadScene("Level");
        world.Step(2);
        Assert.False(sound.IsDestroyed);
        Assert.Same(world.Runtime.PersistentScene, sound.Scene);
        Assert.Same(sound, GameObject.Find("SoundManager"));
        Assert.DoesNotContain("SoundManager:OnDisable", Journal.Lines);
    }

    [Fact]
    public void A_failed_load_keeps_the_running_scene_and_runs_nothing_of_the_broken_one()
    {
        using var world = new ScratchWorld(TwoScenes());
        SceneManager.LoadScene("Menu");
        world.Step();
        var operation = SceneManager.LoadSceneAsync("Broken");
        world.Step(5);
        Assert.True(operation.IsDone);
        Assert.Contains("content/scenes/Broken.json", operation.Error);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("MenuRoot"));

        // An unknown name finishes with an error at once, without a step.
        var unknown = SceneManager.LoadSceneAsync("Nowhere");
        Assert.True(unknown.IsDone);
        Assert.NotNull(unknown.Error);
        Assert.True(Log.Contains("no scene named \"Nowhere\""));
    }
}
