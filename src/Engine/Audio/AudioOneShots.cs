namespace LongHaul.Engine;

/// <summary>
/// Sounds played with no source of their own, such as a button's click: at the listener's volume,
/// unaffected by any source's mute. Remembers what played so tests can hear it.
/// </summary>
public static class AudioOneShots
{
    private static AudioMix Mix => RunState.Current.Audio;

    /// <summary>The clip played last, in this run.</summary>
    public static AudioClip? Last => Mix.LastOneShot;

    public static void Play(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Mix.RememberOneShot(clip, Time.UnscaledTime + clip.Duration);
        if (!AudioListener.Pause) AudioDevice.Prepare(clip)?.PlayOneShot(Math.Clamp(volume, 0f, 1f) * AudioListener.Volume, 1f);
    }

    /// <summary>Whether a one-shot of this clip is still sounding.</summary>
    public static bool IsPlaying(AudioClip clip)
    {
        foreach (var (played, endsAt) in Mix.RecentOneShots)
            if (played == clip && Time.UnscaledTime < endsAt) return true;
        return false;
    }
}
