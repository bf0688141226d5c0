using System.Runtime.CompilerServices;
using System.Text.Json;

namespace LongHaul.Engine;

/// <summary>
/// One asset per definition: the same file reference, or the same inline JSON text, gives the same mesh,
/// material or texture everywhere in a content library, so renderers that look alike batch together.
/// </summary>
internal static class ContentAssetCache
{
    private static readonly ConditionalWeakTable<ContentLibrary, Dictionary<(Type, string), object>> Caches = new();

    public static T Get<T>(JsonElement value, ContentContext context, string folder, string kind, Func<JsonElement, ContentContext, T> build) where T : class
    {
        var cache = Caches.GetOrCreateValue(context.Library);
        if (value.ValueKind == JsonValueKind.String)
        {
            var name = value.GetString()!;
            lock (cache)
                if (cache.TryGetValue((typeof(T), "file:" + name), out var known)) return (T)known;
            var relative = FileOf(name, folder, kind, context);
            using var document = context.Library.ReadJson(relative);
            var built = build(document.RootElement, context.Library.ContextFor(relative));
            lock (cache) cache[(typeof(T), "file:" + name)] = built;
            return built;
        }
        var key = (typeof(T), value.GetRawText());
        lock (cache)
            if (cache.TryGetValue(key, out var known)) return (T)known;
        var made = build(value, context);
        lock (cache) cache[key] = made;
        return made;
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
