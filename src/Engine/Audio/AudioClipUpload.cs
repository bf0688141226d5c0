using System.Runtime.InteropServices;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// A clip as the device holds it: one sound with a few aliases so one-shots of the same clip overlap,
/// and the clip as an in-memory WAV file that looping sources stream from without a gap. Each is made on
/// first use: the device's sound is several times the size of the clip's samples (it holds them in the
/// device's own format), and music and loops never need it.
/// </summary>
internal sealed unsafe class AudioClipUpload : IDisposable
{
    private const int MaxAliases = 8;
    private static readonly byte[] WavType = ".wav\0"u8.ToArray();

    private readonly AudioClip clip;
    private readonly List<Sound> aliases = [];
    private Sound sound;
    private bool soundLoaded;
    private byte* wav;
    private int wavLength;

    public AudioClipUpload(AudioClip clip) => this.clip = clip;

    /// <summary>Bytes the device holds for this clip: the sound in the device's own samples and the loops' WAV.</summary>
    internal long DeviceBytes => (soundLoaded ? (long)sound.FrameCount * sound.Stream.Channels * sound.Stream.SampleSize / 8 : 0) + wavLength;

    /// <summary>False once the device refused the clip; it stays silent from then on.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>Starts a one-shot on an idle alias; null when all are busy (the extra one-shot is dropped).</summary>
    public Sound? PlayOneShot(float volume, float pitch)
    {
        if (!LoadSound()) return null;
        Sound? idle = null;
        foreach (var alias in aliases)
            if (!Raylib.IsSoundPlaying(alias)) { idle = alias; break; }
        if (idle == null && aliases.Count < MaxAliases)
        {
            var alias = Raylib.LoadSoundAlias(sound);
            aliases.Add(alias);
            idle = alias;
        }
        if (idle is not { } chosen) return null;
        Raylib.SetSoundVolume(chosen, volume);
        Raylib.SetSoundPitch(chosen, pitch);
        Raylib.PlaySound(chosen);
        return chosen;
    }

    /// <summary>A fresh alias for a source's own clip, so its volume and pitch are its own.</summary>
    public Sound? NewAlias() => LoadSound() ? Raylib.LoadSoundAlias(sound) : null;

    /// <summary>A looping stream of the clip; each source gets its own so pitch and volume stay separate.</summary>
    public Music? OpenLoop()
    {
        if (!IsValid) return null;
        if (wav == null) BuildWav();
        Music music;
        fixed (byte* type = WavType) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, wavLength);
        if (!Raylib.IsMusicValid(music)) return Refused();
        music.Looping = true;
        return music;
    }

    private bool LoadSound()
    {
        if (!IsValid) return false;
        if (soundLoaded) return true;
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        soundLoaded = Raylib.IsSoundValid(sound);
        if (!soundLoaded) Refused();
        return soundLoaded;
    }

    private Music? Refused()
    {
        IsValid = false;
        Log.Warning($"The sound {clip.Name} could not be loaded on the audio device.");
        return null;
    }

    /// <summary>16-bit mono WAV in unmanaged memory: the stream reads from it for as long as it plays.</summary>
    private void BuildWav()
    {
        var samples = clip.Samples;
        var dataBytes = samples.Length * 2;
        wavLength = 44 + dataBytes;
        wav = (byte*)NativeMemory.Alloc((nuint)wavLength);
        var span = new Span<byte>(wav, wavLength);
        "RIFF"u8.CopyTo(span);
        BitConverter.TryWriteBytes(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)1);
        BitConverter.TryWriteBytes(span[24..], clip.SampleRate);
        BitConverter.TryWriteBytes(span[28..], clip.SampleRate * 2);
        BitConverter.TryWriteBytes(span[32..], (short)2);
        BitConverter.TryWriteBytes(span[34..], (short)16);
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(span[44..]);
    }

    public void Dispose()
    {
        foreach (var alias in aliases) Raylib.UnloadSoundAlias(alias);
        aliases.Clear();
        if (soundLoaded) Raylib.UnloadSound(sound);
        soundLoaded = false;
        IsValid = false;
        if (wav != null) NativeMemory.Free(wav);
        wav = null;
        clip.Upload = null;
    }
}
