using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The pause menu's settings panel: the music and effects sliders, shown at the stored volumes and handed
/// to the sound manager of the run (which may have come from another scene) each time the panel opens.
/// </summary>
public sealed class GamePlaySettings : Behaviour
{
    public Slider? musicSlider;
    public Slider? volumeSlider;

    protected override void OnEnable()
    {
        var sound = SoundManager.Instance;
        if (sound.IsAlive())
        {
            sound.musicSlider = musicSlider;
            sound.volumeSlider = volumeSlider;
        }
        musicSlider?.SetValueWithoutNotify(Prefs.GetFloat(StaticVariables.musicVolume));
        volumeSlider?.SetValueWithoutNotify(Prefs.GetFloat(StaticVariables.effectsVolume));
        if (musicSlider != null) musicSlider.ValueChanged += OnMusicChanged;
        if (volumeSlider != null) volumeSlider.ValueChanged += OnEffectsChanged;
    }

    protected override void OnDisable()
    {
        if (musicSlider != null) musicSlider.ValueChanged -= OnMusicChanged;
        if (volumeSlider != null) volumeSlider.ValueChanged -= OnEffectsChanged;
    }

    private static void OnMusicChanged(float _)
    {
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.MusicSlider();
    }

    private static void OnEffectsChanged(float _)
    {
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.VolumeSlider();
    }
}
