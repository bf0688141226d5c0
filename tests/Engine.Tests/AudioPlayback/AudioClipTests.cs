using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public sealed class ClipHolder : Behaviour
{
    public AudioClip? clip;
}

public class AudioClipTests
{
    [Fact]
    public void Content_names_a_library_clip_and_an_unknown_name_is_an_error_that_lists_the_sounds()
    {
        using var folder = new ContentFolder()
            .Write("scenes/Good.json", """{ "objects": [ { "name": "Horn", "components": [ { "type": "ClipHolder", "clip": "hornSound" } ] } ] }""")
            .Write("scenes/Bad.json", """{ "objects": [ { "name": "Horn", "components": [ { "type": "ClipHolder", "clip": "hooter" } ] } ] }""");
        var source = new ContentSceneSource(folder.Library());
        using var world = new UiWorld(scenes: source);
        SceneManager.LoadScene("Good");
        world.Step();
        Assert.Same(AudioClips.Get("hornSound"), GameObject.Find("Horn")!.GetComponent<ClipHolder>()!.clip);

        var error = Assert.Throws<ContentException>(() => source.Check("Bad"));
        Assert.Contains("there is no sound \"hooter\"", error.Message);
        Assert.Contains("hornSound", error.Message);
    }

    [Fact]
    public void An_unknown_clip_stands_in_silently_with_a_warning()
    {
        Log.EchoToConsole = false;
        var clip = AudioClips.Get("noSuchSound");
        Assert.Equal("noSuchSound", clip.Name);
        Assert.True(clip.Duration > 0f);
        Assert.True(Log.Contains("There is no sound \"noSuchSound\""));
        Assert.Same(clip, AudioClips.Get("noSuchSound"));
    }
}
