using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// What a source plays on the device: its clip as a looping stream (gapless, for music and engine hum)
/// or as a sound of its own. Does nothing while no device is open.
/// </summary>
internal sealed class AudioVoice
{
    private Sound? sound;
    private Music? music;
    private float appliedVolume = -1f, appliedPitch = -1f;
    private bool paused;

    public void Start(AudioClip clip, bool loop, float volume, float pitch)
    {
        Release();
        var upload = AudioDevice.Prepare(clip);
        if (upload == null) return;
        if (loop)
        {
            music = upload.OpenLoop();
            if (music is { } m) Raylib.PlayMusicStream(m);
        }
        else
        {
            sound = upload.NewAlias();
            if (sound is { } s) Raylib.PlaySound(s);
        }
        if (sound == null && music == null) return;
        AudioDevice.Track(this);
        paused = false;
        appliedVolume = appliedPitch = -1f;
        Apply(volume, pitch);
    }

    /// <summary>Once a frame while playing: keeps volume and pitch in step and feeds the stream.</summary>
    public void Apply(float volume, float pitch)
    {
        if (music is { } m)
        {
            if (volume != appliedVolume) Raylib.SetMusicVolume(m, volume);
            if (pitch != appliedPitch) Raylib.SetMusicPitch(m, pitch);
            if (!paused) Raylib.UpdateMusicStream(m);
        }
        else if (sound is { } s)
        {
            if (volume != appliedVolume) Raylib.SetSoundVolume(s, volume);
            if (pitch != appliedPitch) Raylib.SetSoundPitch(s, pitch);
        }
        appliedVolume = volume;
        appliedPitch = pitch;
    }

    public void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        if (music is { } m)
        {
            if (value) Raylib.PauseMusicStream(m);
            else Raylib.ResumeMusicStream(m);
        }
        else if (sound is { } s)
        {
            if (value) Raylib.PauseSound(s);
            else Raylib.ResumeSound(s);
        }
    }

    /// <summary>Stops and hands the device's resources back; safe to call at any time.</summary>
    public void Release()
    {
        if (music is { } m)
        {
            Raylib.StopMusicStream(m);
            Raylib.UnloadMusicStream(m);
        }
        if (sound is { } s)
        {
            Raylib.StopSound(s);
            Raylib.UnloadSoundAlias(s);
        }
        if (music != null || sound != null) AudioDevice.Untrack(this);
        music = null;
        sound = null;
    }
}
