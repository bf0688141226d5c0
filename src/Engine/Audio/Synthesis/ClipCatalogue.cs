using System.Collections.Concurrent;

namespace LongHaul.Engine;

/// <summary>
/// Every clip the game plays, from the recipes of the methods marked <see cref="ClipRecipesAttribute"/>,
/// synthesised once and kept. The music costs a few hundred milliseconds a piece, so the game has a worker
/// make everything ahead (<see cref="SynthesizeAhead"/>) while the window opens; a clip asked for before the
/// worker reaches it is made by whoever asks first, once.
/// </summary>
public static class ClipCatalogue
{
    private static readonly Lazy<Dictionary<string, Func<ClipData>>> Gathered = new(Gather);

    private static Dictionary<string, Func<ClipData>> Recipes => Gathered.Value;

    private static readonly ConcurrentDictionary<string, Lazy<ClipData>> Made = new(StringComparer.Ordinal);
    private static readonly object AheadGate = new();
    private const long ScratchWorthCollecting = 16L << 20;
    private static Task? ahead;

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>The clip of that name, synthesised now if this is the first request.</summary>
    public static ClipData Get(string name)
    {
        if (!Recipes.ContainsKey(name)) throw new KeyNotFoundException($"There is no clip named \"{name}\".");
        return Made.GetOrAdd(name, key => new Lazy<ClipData>(() => Synthesize(key))).Value;
    }

    /// <summary>
    /// Starts making every clip on a background worker, once, the <paramref name="first"/> ones before the rest
    /// (the order a player meets them); the task ends when all are made. The tens of megabytes of scratch
    /// buffers it leaves are the window host's to hand back once it is done (<see cref="MakingAhead"/>).
    /// </summary>
    public static Task SynthesizeAhead(params string[] first)
    {
        lock (AheadGate)
            return ahead ??= Task.Factory.StartNew(() =>
            {
                foreach (var name in first.Concat(Names.Except(first)))
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    Get(name);
                    // A piece of music leaves about fifty megabytes of large scratch buffers, which the collector
                    // would otherwise keep until long after the next piece has added as much again: a collection
                    // in the background, beside the start, hands them back.
                    if (GC.GetAllocatedBytesForCurrentThread() - before > ScratchWorthCollecting)
                        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
                }
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The worker of <see cref="SynthesizeAhead"/> is still making clips.</summary>
    public static bool MakingAhead
    {
        get
        {
            lock (AheadGate) return ahead is { IsCompleted: false };
        }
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
