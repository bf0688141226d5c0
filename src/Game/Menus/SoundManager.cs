/*
 * Music requests replace the clip on one audio source, while interface and event sounds are fired
 * as one-shots on a second; the sandstorm loop is the exception, taking over that second source's
 * clip. Callers reach the manager through the static Instance, which Awake claims, and test
 * IsAlive() first. Start applies the volumes stored in Prefs, and the two slider handlers write
 * them back under the same keys. Muting is a separate flag on each source and is not stored.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The one player of the game's music and its interface and event sounds, for the whole run: the
/// first one created survives every scene change and later copies remove themselves.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? Instance;

    public AudioSource? musicSource;
    public AudioSource? effectsSource;
    public AudioClip? mainMenuMusic;
    public AudioClip? gamePlayMucic;
    public AudioClip? buttonClick;
    public AudioClip? parkingBeep;
    public AudioClip? confettiAudio;
    public AudioClip? levelFailedAudio;
    public AudioClip? checkpointSound;
    public AudioClip? hornSound;
    public AudioClip? boarSound;
    public AudioClip? elephantSound;
    public AudioClip? stagSound;
    public AudioClip? rhinocerosSound;
    public AudioClip? cowSound;
    public AudioClip? bearSound;
    public AudioClip? sandstormSound;

    /// <summary>The menu's settings sliders, handed over when the menu attaches them to this manager.</summary>
    public Slider? musicSlider;
    public Slider? volumeSlider;

    protected override void Awake()
    {
        // An Instance that is missing or no longer alive falls through, so this manager takes
        // over; only a living other one makes it give way.
        if (Instance.IsAlive() && Instance != this)
        {
            // The whole object goes, with anything else attached to it, and the return keeps the
            // copy from replacing the survivor.
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        // The stored volume goes straight to the source; the settings slider is not moved here.
        if (musicSource != null) musicSource.volume = Prefs.GetFloat(StaticVariables.musicVolume);
        if (effectsSource != null) effectsSource.volume = Prefs.GetFloat(StaticVariables.effectsVolume);
    }

    public void ButtonClick() => PlaySound(buttonClick);

    public void PlaySound(AudioClip? clip)
    {
        // A clip or source left unassigned makes the request a silent no-op.
        if (clip != null) effectsSource?.PlayOneShot(clip);
    }

    public void PlayMenuMusic() => PlayMusic(mainMenuMusic);
    public void PlayGamePlayMusic() => PlayMusic(gamePlayMucic);
    public void PlayParkingBeep() => PlaySound(parkingBeep);
    public void PlayConfettiAudio() => PlaySound(confettiAudio);
    public void PlayLevelFailedAudio() => PlaySound(levelFailedAudio);
    public void PlayCheckpointSound() => PlaySound(checkpointSound);
    public void PlayHorn() => PlaySound(hornSound);
    public void PlayElephantSound() => PlaySound(elephantSound);
    public void PlayStagSound() => PlaySound(stagSound);
    public void PlayRhinocerosSound() => PlaySound(rhinocerosSound);
    public void PlayBoarSound() => PlaySound(boarSound);
    public void PlayCowSound() => PlaySound(cowSound);
    public void PlayBearSound() => PlaySound(bearSound);

    /// <summary>The sandstorm takes over the effects source's own clip and loops until it gets another.</summary>
    public void PlaySandStormSound()
    {
        if (effectsSource == null) return;
        effectsSource.clip = sandstormSound;
        effectsSource.loop = true;
        effectsSource.playOnEnable = true;
        effectsSource.Play();
    }

    /// <summary>
    /// Mute leaves the volume alone: a source at 0.4 that is muted and unmuted is back at 0.4, and
    /// the stored setting is untouched.
    /// </summary>
    public void MuteMusic() => SetMute(musicSource, true);
    public void UnMuteMusic() => SetMute(musicSource, false);
    public void MuteVolume() => SetMute(effectsSource, true);
    public void UnMuteVolume() => SetMute(effectsSource, false);

    public void MusicSlider()
    {
        // The sliders belong to the menu and can be absent, in which case neither the source nor
        // the stored value changes.
        if (musicSlider == null || musicSource == null) return;
        musicSource.volume = musicSlider.Value;
        Prefs.SetFloat(StaticVariables.musicVolume, musicSlider.Value);
    }

    public void VolumeSlider()
    {
        if (volumeSlider == null || effectsSource == null) return;
        effectsSource.volume = volumeSlider.Value;
        Prefs.SetFloat(StaticVariables.effectsVolume, volumeSlider.Value);
    }

    private void PlayMusic(AudioClip? clip)
    {
        if (musicSource == null) return;
        // The clip must be set before Play. Unlike PlaySound, a null clip is not filtered out
        // here: it replaces the current one.
        musicSource.clip = clip;
        musicSource.Play();
    }

    private static void SetMute(AudioSource? source, bool mute)
    {
        if (source != null) source.mute = mute;
    }
}
