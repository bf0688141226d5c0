/*
 * Checks the play state of AudioSource, AudioListener and AudioOneShots without a sound device, so
 * the passing of time comes only from stepping the shared UiWorld at 60 frames a second. The clips
 * are silent and of known length: one second is 60 frames and the blip 12. Checks near a clip's
 * end step a frame short of it or past it, which leaves room for rounding. Source builds the
 * speaker that nearly every test starts from, already playing.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

/// <summary>Audio sources in a headless runtime: no device is ever opened, the state must still add up.</summary>
public sealed class AudioSourceTests : IDisposable
{
    private readonly UiWorld world = new();
    private readonly AudioClip second = AudioClip.Silent("second", 1f);
    private readonly AudioClip blip = AudioClip.Silent("blip", 0.2f);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The object stays inactive while the clip and loop are set, since enabling is what starts
    /// playback and it must find them in place.
    /// </summary>
    private AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var holder = new GameObject("Speaker");
        holder.SetActive(false);
        var source = holder.AddComponent<AudioSource>();
        source.clip = clip ?? second;
        source.loop = loop;
        holder.SetActive(true);
        return source;
    }

    [Fact]
    public void A_clip_plays_on_enable_and_stops_being_played_once_its_length_has_passed()
    {
        var source = Source();
        Assert.False(AudioDevice.IsReady);
        Assert.True(source.IsPlaying);

        world.Step(54);
        Assert.True(source.IsPlaying);
        // 54 frames are 0.9 seconds. Seven more make 61, just over the clip's second, after which
        // the position reads 0 again.
        Assert.Equal(0.9f, source.PlaybackTime, 3);
        world.Step(7);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Theory]
    [InlineData(2f, 29, 31)]
    [InlineData(0.5f, 119, 121)]
    public void Pitch_changes_how_long_a_clip_lasts(float pitch, int stillPlaying, int finished)
    {
        var source = Source();
        // The one-second clip lasts 1 / pitch: 30 frames at pitch 2 and 120 at 0.5. Each case
        // looks one frame before and one after.
        source.pitch = pitch;
        world.Step(stillPlaying);
        Assert.True(source.IsPlaying);
        world.Step(finished - stillPlaying);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_goes_round_until_stopped_and_play_starts_again_from_the_beginning()
    {
        var source = Source(loop: true);
        world.Step(150);
        Assert.True(source.IsPlaying);
        // 150 frames are 2.5 seconds, so two full rounds and half of a third.
        Assert.Equal(0.5f, source.PlaybackTime, 3);

        source.Stop();
        world.Step();
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal(0f, source.PlaybackTime);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_place_and_unpause_goes_on_from_it()
    {
        var source = Source();
        world.Step(30);
        source.Pause();
        // Twice the clip's length goes by while paused, and the place must still be 0.5. After
        // UnPause, 31 frames are enough to finish the other half.
        world.Step(120);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 3);

        source.UnPause();
        Assert.True(source.IsPlaying);
        world.Step(31);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Mute_silences_without_stopping_and_unmuting_restores_the_volume()
    {
        var source = Source(loop: true);
        source.volume = 0.3f;
        source.PlayOneShot(blip);
        source.mute = true;
        // Six frames are half the blip, so the one-shot must still be counted although it is
        // muted.
        world.Step(6);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.OneShotsPlaying);
        Assert.Equal(0f, source.EffectiveVolume);

        source.mute = false;
        Assert.Equal(0.3f, source.EffectiveVolume, 5);
    }

    [Fact]
    public void One_shots_play_over_the_clip_without_interrupting_it_and_end_after_their_own_length()
    {
        var source = Source(loop: true);
        source.PlayOneShot(blip);
        world.Step(6);
        // The two blips overlap, starting at frames 0 and 6. At frame 13 the first has ended and
        // the second has not; at 19 both have, while the looping clip plays on.
        source.PlayOneShot(blip, 0.5f);
        Assert.Equal(2, source.OneShotsPlaying);
        Assert.Same(blip, source.LastOneShot);
        Assert.True(source.IsPlaying);

        world.Step(7);
        Assert.Equal(1, source.OneShotsPlaying);
        world.Step(6);
        Assert.Equal(0, source.OneShotsPlaying);
        Assert.True(source.IsPlaying);

        source.PlayOneShot(blip);
        // Stop ends the one-shots along with the clip.
        source.Stop();
        Assert.Equal(0, source.OneShotsPlaying);
    }

    [Fact]
    public void Disabling_stops_the_source_enabling_plays_again_and_a_new_clip_stops_the_old_one()
    {
        var source = Source(loop: true);
        world.Step(30);
        // Half a second had been played, so the 0 read after enabling shows a fresh start, not a
        // resumed one.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);

        // A new clip stops the old one at the next frame but does not start by itself; that takes
        // a call to Play.
        source.clip = blip;
        world.Step();
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);

        // With this off, enabling the component again leaves it silent.
        source.playOnEnable = false;
        source.Enabled = false;
        source.Enabled = true;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_listener_pauses_every_source_and_scales_their_volume_and_a_new_run_starts_over()
    {
        var source = Source();
        AudioListener.Volume = 0.5f;
        AudioListener.Pause = true;
        world.Step(120);
        // Under the listener's pause a source still counts as playing, with its position frozen,
        // whereas its own Pause makes IsPlaying false.
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Equal(0.5f, source.EffectiveVolume);

        AudioListener.Pause = false;
        world.Step(61);
        Assert.False(source.IsPlaying);

        // The listener's settings are static and outlive a world, so creating the next one has to
        // reset them.
        using var next = new UiWorld();
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(AudioListener.Pause);
    }

    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(42.5f, 0.5f)]
    [InlineData(80f, 0f)]
    [InlineData(200f, 0f)]
    public void A_spatial_source_fades_between_its_near_and_far_distances_from_the_listener(float distance, float expected)
    {
        // The listener sits at the origin, so the source's z is the distance. Full volume holds up
        // to 5 and silence begins at 80; between them it falls evenly, (80 - 42.5) / 75 = 0.5.
        new GameObject("Camera").AddComponent<AudioListener>();
        var source = Source(loop: true);
        source.spatial = true;
        source.Transform.Position = new Vector3(0, 0, distance);
        Assert.Equal(expected, source.EffectiveVolume, 4);
    }

    [Fact]
    public void A_buttons_click_sound_plays_with_no_source_of_its_own()
    {
        var canvas = world.Canvas();
        var button = world.Button(canvas, "Ok", 0, 0);
        button.clickSound = blip;
        world.Step().ClickAt(50, 50);
        Assert.Same(blip, AudioOneShots.Last);
        Assert.True(AudioOneShots.IsPlaying(blip));
        // Twelve frames are exactly the blip's 0.2 seconds.
        world.Step(12);
        Assert.False(AudioOneShots.IsPlaying(blip));
    }
}
