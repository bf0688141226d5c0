namespace LongHaul.Engine;

/// <summary>
/// Plays a clip, and one-shots over it. Its state is kept here in real (unscaled) time whether or not
/// a device is open: <see cref="IsPlaying"/> turns false when a clip that does not loop has run its
/// length, so the game and its tests see the same thing with or without sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const int MaxOneShots = 8;

    public AudioClip? clip;
    /// <summary>0 to 1.</summary>
    public float volume = 1f;
    /// <summary>Playback speed: 2 is twice as fast and an octave higher.</summary>
    public float pitch = 1f;
    /// <summary>Silences the clip and the running one-shots; they go on playing unheard.</summary>
    public bool mute;
    public bool loop;
    /// <summary>Plays the clip whenever the source is enabled.</summary>
    public bool playOnEnable = true;
    /// <summary>Fades with distance from the listener: full up to minDistance, silent from maxDistance.</summary>
    public bool spatial;
    public float minDistance = 5f;
    public float maxDistance = 80f;

    private struct OneShot
    {
        public AudioClip Clip;
        public float Remaining;
        public float Scale;
        public Raylib_cs.Sound? Voice;
    }

    private readonly OneShot[] oneShots = new OneShot[MaxOneShots];
    private int oneShotCount;
    private AudioVoice voice = new();
    private AudioClip? playingClip;
    private bool playing, paused, listenerPaused;
    private float time;

    /// <summary>Playing its clip: started, not paused, not stopped, and not run out.</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => time;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotsPlaying => oneShotCount;

    public AudioClip? LastOneShot { get; private set; }

    /// <summary>The volume the device gets: own volume, mute, the listener's volume and the distance fade.</summary>
    public float EffectiveVolume => mute ? 0f : Math.Clamp(volume, 0f, 1f) * AudioListener.Volume * DistanceFade();

    /// <summary>Starts the clip from its beginning; one-shots already sounding go on.</summary>
    public void Play()
    {
        if (clip == null || !IsActiveAndEnabled) return;
        playingClip = clip;
        playing = true;
        paused = false;
        time = 0f;
        voice.Start(clip, loop, EffectiveVolume, SafePitch);
        if (AudioListener.Pause) voice.SetPaused(true);
    }

    /// <summary>Stops the clip and the one-shots.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        time = 0f;
        playingClip = null;
        voice.Release();
        StopOneShots();
    }

    public void Pause()
    {
        if (!playing) return;
        paused = true;
        voice.SetPaused(true);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        voice.SetPaused(AudioListener.Pause);
    }

    /// <summary>Plays a clip over whatever this source plays, without interrupting it.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!IsActiveAndEnabled) return;
        LastOneShot = oneShot;
        var scale = Math.Clamp(volumeScale, 0f, 1f);
        Raylib_cs.Sound? device = AudioListener.Pause ? null : AudioDevice.Prepare(oneShot)?.PlayOneShot(EffectiveVolume * scale, SafePitch);
        if (oneShotCount == MaxOneShots) RemoveOneShot(0);
        oneShots[oneShotCount++] = new OneShot { Clip = oneShot, Remaining = oneShot.Duration, Scale = scale, Voice = device };
    }

    protected override void OnEnable()
    {
        if (playOnEnable && clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        var listenerPause = AudioListener.Pause;
        if (listenerPause != listenerPaused)
        {
            listenerPaused = listenerPause;
            if (!paused) voice.SetPaused(listenerPause);
        }
        if (playing && clip != playingClip) Stop();
        if (listenerPause) return;

        var step = Time.UnscaledDeltaTime * SafePitch;
        if (playing && !paused) Advance(step);
        AdvanceOneShots(step);
    }

    private void Advance(float step)
    {
        var length = playingClip!.Duration;
        time += step;
        if (time >= length)
        {
            if (loop && length > 0f) time %= length;
            else
            {
                Stop();
                return;
            }
        }
        voice.Apply(EffectiveVolume, SafePitch);
    }

    private void AdvanceOneShots(float step)
    {
        var level = EffectiveVolume;
        for (var i = oneShotCount - 1; i >= 0; i--)
        {
            oneShots[i].Remaining -= step;
            if (oneShots[i].Remaining <= 0f) RemoveOneShot(i);
            else if (oneShots[i].Voice is { } sound && AudioDevice.IsReady) Raylib_cs.Raylib.SetSoundVolume(sound, level * oneShots[i].Scale);
        }
    }

    private void RemoveOneShot(int index)
    {
        for (var i = index; i < oneShotCount - 1; i++) oneShots[i] = oneShots[i + 1];
        oneShots[--oneShotCount] = default;
    }

    private void StopOneShots()
    {
        for (var i = 0; i < oneShotCount; i++)
            if (oneShots[i].Voice is { } sound && AudioDevice.IsReady) Raylib_cs.Raylib.StopSound(sound);
        Array.Clear(oneShots);
        oneShotCount = 0;
    }

    private float SafePitch => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 4f) : 1f;

    private float DistanceFade()
    {
        if (!spatial || AudioListener.Current is not { } listener || !listener.IsAlive()) return 1f;
        var distance = System.Numerics.Vector3.Distance(Transform.Position, listener.Transform.Position);
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance || maxDistance <= minDistance) return 0f;
        return 1f - (distance - minDistance) / (maxDistance - minDistance);
    }

    internal override void OnCloned()
    {
        voice = new AudioVoice();
        playingClip = null;
        playing = paused = listenerPaused = false;
        time = 0f;
        Array.Clear(oneShots);
        oneShotCount = 0;
        LastOneShot = null;
    }
}
