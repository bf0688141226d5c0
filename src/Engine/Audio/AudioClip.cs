using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>
/// A sound: mono 16-bit samples, their rate, and whether the recipe made it loop seamlessly (music,
/// engine hum). A clip of the library is synthesised the first time anything asks about it; it is handed
/// to the audio device only once one is open.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<ClipData> data;

    public AudioClip(ClipData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Name = data.Name;
        this.data = new Lazy<ClipData>(data);
    }

    internal AudioClip(string name, Func<ClipData> make)
    {
        Name = name;
        data = new Lazy<ClipData>(make);
    }

    public string Name { get; }
    public int SampleRate => data.Value.SampleRate;
    public bool Loop => data.Value.Loop;
    public int SampleCount => data.Value.Samples.Length;
    public float Duration => data.Value.Duration;

    internal short[] Samples => data.Value.Samples;

    /// <summary>Whether the samples exist yet: they are made on first use.</summary>
    internal bool IsSynthesised => data.IsValueCreated;

    /// <summary>The device's copy of this clip, made on first play while a device is open.</summary>
    internal AudioClipUpload? Upload { get; set; }

    /// <summary>A clip of silence that still lasts, so a source playing it behaves as with the real one.</summary>
    public static AudioClip Silent(string name, float seconds, bool loop = false)
        => new(new ClipData(name, SilentRate, new short[Math.Max(1, (int)(Math.Max(0f, seconds) * SilentRate))], loop));

    private const int SilentRate = 8000;

    public override string ToString() => Name;

    /// <summary>Content names a clip of the library: "clip": "horn".</summary>
    [ContentConverters]
    public static void RegisterContentConverters() => ContentValues.Register(FromJson);

    private static AudioClip FromJson(JsonElement value, ContentContext context)
    {
        if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } name)
            throw context.Error($"expected the name of a sound, found {ContentContext.Describe(value)}");
        return AudioClips.IsKnown(name)
            ? AudioClips.Get(name)
            : throw context.Error($"there is no sound \"{name}\"; the sounds are {string.Join(", ", AudioClips.Names)}");
    }
}
