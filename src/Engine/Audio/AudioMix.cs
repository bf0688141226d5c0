namespace LongHaul.Engine;

/// <summary>One run's sound: the listener, the volume and pause every source obeys, and the one-shots heard lately.</summary>
internal sealed class AudioMix
{
    private const int Remembered = 16;
    private readonly (AudioClip Clip, float EndsAt)[] recent = new (AudioClip, float)[Remembered];
    private int next;

    public AudioListener? Listener;
    public float Volume = 1f;
    public bool Pause;
    public AudioClip? LastOneShot { get; private set; }

    /// <summary>The last <see cref="Remembered"/> one-shots with the real time each stops sounding.</summary>
    public ReadOnlySpan<(AudioClip Clip, float EndsAt)> RecentOneShots => recent;

    public void RememberOneShot(AudioClip clip, float endsAt)
    {
        LastOneShot = clip;
        recent[next] = (clip, endsAt);
        next = (next + 1) % Remembered;
    }
}
