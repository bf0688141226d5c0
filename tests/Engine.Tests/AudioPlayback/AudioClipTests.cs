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
    public void A_library_clip_is_synthesised_when_first_measured_and_a_source_plays_it_for_its_length()
    {
        using var world = new UiWorld();
        var click = AudioClips.Get("buttonClick");
        Assert.InRange(click.Duration, 0.01f, 1f);
        Assert.False(click.Loop);

        var source = new GameObject("Fx").AddComponent<AudioSource>();
        source.clip = click;
        source.Play();
        world.Step((int)MathF.Ceiling(click.Duration * 60f) + 1);
        Assert.False(source.IsPlaying);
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
