/*
 * Checks how clips are found by name in AudioClips, from scene content and from code, and how an
 * AudioSource plays one. TestSounds supplies two recipes under names of the tests' own, and
 * ClipHolder is the component through which a scene file refers to a clip.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public sealed class ClipHolder : Behaviour
{
    public AudioClip? clip;
}

/// <summary>Two short clips of the tests' own, so the clip library is tested without the game's sounds.</summary>
public static class TestSounds
{
    /// <summary>
    /// Each entry is a function, so no samples are computed until a clip's data is asked for.
    /// </summary>
    [ClipRecipes]
    public static IReadOnlyDictionary<string, Func<ClipData>> Recipes() => new Dictionary<string, Func<ClipData>>
    {
        ["testHoot"] = () => Tone("testHoot", 330f, 0.5f),
        ["testClick"] = () => Tone("testClick", 2000f, 0.05f),
    };

    private static ClipData Tone(string name, float hz, float seconds)
    {
        const int rate = 22050;
        var signal = new float[(int)(rate * seconds)];
        // The second sine is an envelope that rises from zero and falls back towards it, so the
        // tone neither starts nor ends with a jump.
        for (var i = 0; i < signal.Length; i++) signal[i] = MathF.Sin(MathF.Tau * hz * i / rate) * MathF.Sin(MathF.PI * i / signal.Length);
        return Mastering.OneShot(name, rate, signal, -6);
    }
}

public class AudioClipTests
{
    [Fact]
    public void Content_names_a_library_clip_and_an_unknown_name_is_an_error_that_lists_the_sounds()
    {
        using var folder = new ContentFolder()
            .Write("scenes/Good.json", """{ "objects": [ { "name": "Horn", "components": [ { "type": "ClipHolder", "clip": "testHoot" } ] } ] }""")
            .Write("scenes/Bad.json", """{ "objects": [ { "name": "Horn", "components": [ { "type": "ClipHolder", "clip": "hooter" } ] } ] }""");
        var source = new ContentSceneSource(folder.Library());
        using var world = new UiWorld(scenes: source);
        SceneManager.LoadScene("Good");
        world.Step();
        // The same instance, not an equal one: content and code share one clip per name.
        Assert.Same(AudioClips.Get("testHoot"), GameObject.Find("Horn")!.GetComponent<ClipHolder>()!.clip);

        // Check reports the bad name without the scene being loaded.
        var error = Assert.Throws<ContentException>(() => source.Check("Bad"));
        Assert.Contains("there is no sound \"hooter\"", error.Message);
        Assert.Contains("testHoot", error.Message);
    }

    [Fact]
    public void A_library_clip_is_synthesised_when_first_measured_and_a_source_plays_it_for_its_length()
    {
        using var world = new UiWorld();
        var click = AudioClips.Get("testClick");
        Assert.InRange(click.Duration, 0.01f, 1f);
        Assert.False(click.Loop);

        var source = new GameObject("Fx").AddComponent<AudioSource>();
        source.clip = click;
        source.Play();
        // Rounds the length up to whole frames at 60 a second and adds one, using the measured
        // duration because mastering comes after the tone is made.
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
