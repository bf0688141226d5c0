namespace LongHaul.Engine;

/// <summary>
/// Every clip the game plays, from the recipes of the methods marked <see cref="ClipRecipesAttribute"/>,
/// synthesised on first use and kept. The music costs most, so nothing is made
/// before someone asks for it. Used from the main thread only.
/// </summary>
public static class ClipCatalogue
{
    private static readonly Lazy<Dictionary<string, Func<ClipData>>> Gathered = new(Gather);

    private static Dictionary<string, Func<ClipData>> Recipes => Gathered.Value;

    private static readonly Dictionary<string, ClipData> Made = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>The clip of that name, synthesised now if this is the first request.</summary>
    public static ClipData Get(string name)
    {
        if (Made.TryGetValue(name, out var clip)) return clip;
        clip = Synthesize(name);
        Made[name] = clip;
        return clip;
    }

    /// <summary>Every clip at once, for a loading screen that would rather pay the whole cost up front.</summary>
    public static IReadOnlyDictionary<string, ClipData> CreateAll() => Names.ToDictionary(name => name, Get, StringComparer.Ordinal);

    /// <summary>A fresh rendering that bypasses the cache.</summary>
    public static ClipData Synthesize(string name) =>
        Recipes.TryGetValue(name, out var recipe) ? recipe() : throw new KeyNotFoundException($"There is no clip named \"{name}\".");

    private static Dictionary<string, Func<ClipData>> Gather()
    {
        var recipes = new Dictionary<string, Func<ClipData>>(StringComparer.Ordinal);
        foreach (var method in ContentTypes.MarkedMethods<ClipRecipesAttribute>(typeof(IReadOnlyDictionary<string, Func<ClipData>>), Type.EmptyTypes))
            foreach (var (name, recipe) in (IReadOnlyDictionary<string, Func<ClipData>>)method.Invoke(null, null)!)
                if (!recipes.TryAdd(name, recipe)) throw new InvalidOperationException($"Two systems make a clip named \"{name}\".");
        return recipes;
    }
}
