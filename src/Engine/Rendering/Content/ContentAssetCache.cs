using System.Runtime.CompilerServices;
using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>
/// One asset per definition: the same file reference, or the same inline JSON text, gives the same mesh,
/// material or texture everywhere in a content library, so renderers that look alike batch together.
/// Assets are held weakly: once no scene or prefab uses one, it goes (with its GPU copy) instead of staying
/// for the rest of the run, and the next scene that asks builds it again.
/// </summary>
internal static class ContentAssetCache
{
    private sealed class Entries
    {
        public readonly Dictionary<(Type, string), WeakReference<object>> Assets = [];
        // Dead entries are swept when the table has doubled since the last sweep, so it tracks what lives.
        public int SweepAt = 64;
    }

    private static readonly ConditionalWeakTable<ContentLibrary, Entries> Caches = new();

    public static T Get<T>(JsonElement value, ContentContext context, string folder, string kind, Func<JsonElement, ContentContext, T> build) where T : class
    {
        var cache = Caches.GetOrCreateValue(context.Library);
        if (value.ValueKind == JsonValueKind.String)
        {
            var name = value.GetString()!;
            var fileKey = (typeof(T), "file:" + name);
            if (Find<T>(cache, fileKey) is { } known) return known;
            var relative = FileOf(name, folder, kind, context);
            using var document = context.Library.ReadJson(relative);
            return Keep(cache, fileKey, build(document.RootElement, context.Library.ContextFor(relative)));
        }
        var key = (typeof(T), value.GetRawText());
        return Find<T>(cache, key) ?? Keep(cache, key, build(value, context));
    }

    private static T? Find<T>(Entries cache, (Type, string) key) where T : class
    {
        lock (cache)
            return cache.Assets.TryGetValue(key, out var entry) && entry.TryGetTarget(out var known) ? (T)known : null;
    }

    private static T Keep<T>(Entries cache, (Type, string) key, T built) where T : class
    {
        lock (cache)
        {
            cache.Assets[key] = new WeakReference<object>(built);
            if (cache.Assets.Count >= cache.SweepAt)
            {
                foreach (var (stale, entry) in cache.Assets)
                    if (!entry.TryGetTarget(out _)) cache.Assets.Remove(stale);
                cache.SweepAt = Math.Max(64, cache.Assets.Count * 2);
            }
        }
        return built;
    }

    /// <summary>content/&lt;folder&gt;/&lt;name&gt;.json for a plain name like "Road" or "props/Tree".</summary>
    private static string FileOf(string name, string folder, string kind, ContentContext context)
    {
        var plain = name.Length > 0 && !name.Contains("..") && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '/');
        var relative = $"{folder}/{name}.json";
        if (!plain || !context.Library.Exists(relative)) throw context.Error($"there is no {kind} \"{name}\" (content/{relative})");
        return relative;
    }
}
