using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// The sound card, opened by the window host only. Without one (no device, or the headless host) every
/// source stays silent but keeps its playing state, so the game and its tests behave the same.
/// </summary>
public static class AudioDevice
{
    private static readonly List<AudioClipUpload> Uploads = [];
    private static readonly HashSet<AudioVoice> Voices = [];

    private static Task? opening;

    public static bool IsReady { get; private set; }

    /// <summary>
    /// Starts opening the device on a worker, which a sound server can keep waiting for a while, so that the
    /// window opens meanwhile; <see cref="Open"/> then only waits for it. The device needs no window.
    /// </summary>
    public static void OpenAhead()
    {
        if (IsReady || opening != null) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        opening = Task.Run(Raylib.InitAudioDevice);
    }

    public static void Open()
    {
        if (IsReady) return;
        if (opening != null)
        {
            opening.Wait();
            opening = null;
        }
        else Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) Log.Warning("No audio device could be opened; the game runs silently.");
    }

    /// <summary>Releases every sound handed to the device, then closes it.</summary>
    public static void Close()
    {
        if (!IsReady) return;
        foreach (var voice in Voices.ToArray()) voice.Release();
        Voices.Clear();
        foreach (var upload in Uploads) upload.Dispose();
        Uploads.Clear();
        Raylib.CloseAudioDevice();
        IsReady = false;
    }

    /// <summary>The clip's copy on the device, made on first use; null with no device.</summary>
    internal static AudioClipUpload? Prepare(AudioClip clip)
    {
        if (!IsReady) return null;
        if (clip.Upload is { } existing) return existing.IsValid ? existing : null;
        var upload = new AudioClipUpload(clip);
        clip.Upload = upload;
        Uploads.Add(upload);
        return upload;
    }

    internal static void Track(AudioVoice voice) => Voices.Add(voice);
    internal static void Untrack(AudioVoice voice) => Voices.Remove(voice);
}
