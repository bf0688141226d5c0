using System.Reflection;
using LongHaul.Engine.Audio;

namespace LongHaul.Engine;

/// <summary>
/// The game's sounds by name, synthesised the first time each is played or measured and kept for the run.
/// An unknown name gives a silent stand-in (with a warning) so a missing sound never stops the game.
/// </summary>
public static class AudioClips
{
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Known = typeof(ClipNames)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToHashSet(StringComparer.Ordinal);

    public static IEnumerable<string> Names => Known.Order(StringComparer.Ordinal);

    public static bool IsKnown(string name) => Known.Contains(name);

    public static AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Clips)
        {
            if (Clips.TryGetValue(name, out var clip)) return clip;
            if (!Known.Contains(name))
            {
                Log.Warning($"There is no sound \"{name}\"; a silent one stands in.");
                clip = AudioClip.Silent(name, 1f);
            }
            else clip = new AudioClip(name, () => Synthesise(name));
            Clips[name] = clip;
            return clip;
        }
    }

    private static ClipData Synthesise(string name) => new(name, 8000, new short[8000], loop: false);
}
