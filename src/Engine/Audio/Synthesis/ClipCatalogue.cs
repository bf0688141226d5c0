using System.Collections.Concurrent;

namespace LongHaul.Engine;

/// <summary>
/// Every clip the game plays, from the recipes of the methods marked <see cref="ClipRecipesAttribute"/>,
/// synthesised once and kept. The music costs a hundred milliseconds or more a piece, so the game has a worker
/// make clips ahead (<see cref="SynthesizeAhead"/>): the menu's while the window opens, the rest once a level is
/// on its way. A clip asked for before the worker reaches it is made by whoever asks first, once.
/// </summary>
public static class ClipCatalogue
{
    private static readonly Lazy<Dictionary<string, Func<ClipData>>> Gathered = new(Gather);

    private static Dictionary<string, Func<ClipData>> Recipes => Gathered.Value;

    private static readonly ConcurrentDictionary<string, Lazy<ClipData>> Made = new(StringComparer.Ordinal);
    private static readonly object AheadGate = new();
    private const long ScratchWorthCollecting = 16L << 20;
    private static Task? ahead;
    // The clips the worker is yet to make, in order, and whether it runs: it stops only once none wait.
    private static readonly List<string> waiting = [];
    private static bool working;

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>The clip of that name, synthesised now if this is the first request.</summary>
    public static ClipData Get(string name)
    {
        if (!Recipes.ContainsKey(name)) throw new KeyNotFoundException($"There is no clip named \"{name}\".");
        return Made.GetOrAdd(name, key => new Lazy<ClipData>(() => Synthesize(key))).Value;
    }

    /// <summary>
    /// Has a background worker make the named clips, in that order, after whatever it was given before; the task
    /// ends when the worker has nothing left to make. The tens of megabytes of scratch buffers it leaves are the
    /// window host's to hand back once it is done (<see cref="MakingAhead"/>).
    /// </summary>
    public static Task SynthesizeAhead(params string[] names)
    {
        foreach (var name in names)
            if (!Recipes.ContainsKey(name)) throw new KeyNotFoundException($"There is no clip named \"{name}\".");
        lock (AheadGate)
        {
            foreach (var name in names)
                if (!Made.ContainsKey(name) && !waiting.Contains(name)) waiting.Add(name);
            if (waiting.Count > 0 && !working)
            {
                working = true;
                ahead = Task.Factory.StartNew(MakeWaiting, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            }
            return ahead ?? Task.CompletedTask;
        }
    }

    /// <summary>Has the worker make every clip not made yet (<see cref="SynthesizeAhead"/>).</summary>
    public static Task SynthesizeAllAhead() => SynthesizeAhead([.. Names]);

    /// <summary>The worker: makes the waiting clips one at a time, until none wait.</summary>
    private static void MakeWaiting()
    {
        try
        {
            while (NextWaiting() is { } name)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                Get(name);
                // A piece of music leaves about fifty megabytes of large scratch buffers, which the collector would
                // otherwise keep until long after the next piece has added as much again: a collection in the
                // background, beside the start, hands them back.
                if (GC.GetAllocatedBytesForCurrentThread() - before > ScratchWorthCollecting)
                    GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
            }
        }
        catch
        {
            lock (AheadGate) working = false;
            throw;
        }
    }

    /// <summary>
    /// The next clip to make, or null once none wait: the worker stops then, decided under the same lock as those
    /// who add clips, so a clip added at that moment starts a new worker rather than waiting for none.
    /// </summary>
    private static string? NextWaiting()
    {
        lock (AheadGate)
        {
            if (waiting.Count == 0)
            {
                working = false;
                return null;
            }
            var name = waiting[0];
            waiting.RemoveAt(0);
            return name;
        }
    }

    /// <summary>The worker of <see cref="SynthesizeAhead"/> still has clips to make.</summary>
    public static bool MakingAhead
    {
        get
        {
            lock (AheadGate) return working;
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
