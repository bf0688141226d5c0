
namespace LongHaul.Engine;

/// <summary>
/// The game's sounds by name, synthesised the first time each is played or measured and kept for the run.
/// An unknown name gives a silent stand-in (with a warning) so a missing sound never stops the game.
/// </summary>
public static class AudioClips
{
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names => ClipCatalogue.Names.Order(StringComparer.Ordinal);

    /// <summary>The clips asked for so far, for the memory profile.</summary>
    internal static AudioClip[] Asked
    {
        get { lock (Clips) return [.. Clips.Values]; }
    }

    public static bool IsKnown(string name) => ClipCatalogue.Names.Contains(name);

    public static AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Content built ahead on a worker names clips too.
        lock (Clips)
        {
            if (Clips.TryGetValue(name, out var clip)) return clip;
            if (IsKnown(name)) clip = new AudioClip(name, () => ClipCatalogue.Get(name));
            else
            {
                Log.Warning($"There is no sound \"{name}\"; a silent one stands in.");
                clip = AudioClip.Silent(name, 1f);
            }
            Clips[name] = clip;
            return clip;
        }
    }
}
