namespace LongHaul.Engine;

/// <summary>
/// Sounds played with no source of their own, such as a button's click: at the listener's volume,
/// unaffected by any source's mute. Remembers what played so tests can hear it.
/// </summary>
public static class AudioOneShots
{
    private const int Remembered = 16;
    private static readonly (AudioClip Clip, float EndsAt)[] Recent = new (AudioClip, float)[Remembered];
    private static int next;
    private static Runtime? owner;
    private static AudioClip? last;

    /// <summary>The clip played last, in this run.</summary>
    public static AudioClip? Last
    {
        get { StartOverIfNewRun(); return last; }
    }

    public static void Play(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        StartOverIfNewRun();
        last = clip;
        Recent[next] = (clip, Time.UnscaledTime + clip.Duration);
        next = (next + 1) % Remembered;
        if (!AudioListener.Pause) AudioDevice.Prepare(clip)?.PlayOneShot(Math.Clamp(volume, 0f, 1f) * AudioListener.Volume, 1f);
    }

    /// <summary>Whether a one-shot of this clip is still sounding.</summary>
    public static bool IsPlaying(AudioClip clip)
    {
        StartOverIfNewRun();
        foreach (var (played, endsAt) in Recent)
            if (played == clip && Time.UnscaledTime < endsAt) return true;
        return false;
    }

    private static void StartOverIfNewRun()
    {
        if (Runtime.Current == owner) return;
        owner = Runtime.Current;
        Array.Clear(Recent);
        next = 0;
        last = null;
    }
}
