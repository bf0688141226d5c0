/*
 * Runs named methods on behaviours once scaled time reaches their due time. Schedule resolves the
 * name by reflection and files an entry, and Tick calls what is due. Cancel and DropDestroyed only
 * mark entries, which the sweep at the end of Tick removes. Entries scheduled during Tick wait in
 * a second list until the sweep is done, so a call may schedule or cancel others while the walk
 * goes on.
 */
using System.Reflection;

namespace LongHaul.Engine;

/// <summary>
/// Named delayed and repeating calls. They count scaled time, keep running while their object is
/// inactive, and are dropped when it is destroyed.
/// </summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry(Behaviour owner, string name, Action call, float due, float rate)
    {
        public Behaviour Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Call { get; } = call;
        public float Due { get; set; } = due;
        public float Rate { get; } = rate;
        public bool Cancelled { get; set; }
    }

    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = [];
    private readonly List<Entry> entries = [];
    private readonly List<Entry> added = [];
    private bool ticking;

    /// <summary>
    /// Cancelled entries are still counted until the next Tick sweeps them out; IsPending leaves
    /// them out.
    /// </summary>
    public int Count => entries.Count + added.Count;

    public void Schedule(Behaviour owner, string methodName, float delay, float rate)
    {
        var method = FindMethod(owner.GetType(), methodName);
        if (method == null)
        {
            Log.Error($"{owner} has no parameterless method named {methodName} to invoke.");
            return;
        }
        // A bound delegate spares a reflective invoke per call, and an exception reaches the catch
        // in Tick unwrapped.
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        var entry = new Entry(owner, methodName, call, Time.TimeSinceStart + Math.Max(0f, delay), rate);
        (ticking ? added : entries).Add(entry);
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var e in entries) if (Matches(e, owner, methodName)) e.Cancelled = true;
        foreach (var e in added) if (Matches(e, owner, methodName)) e.Cancelled = true;
    }

    public bool IsPending(Behaviour owner, string? methodName)
    {
        foreach (var e in entries) if (!e.Cancelled && Matches(e, owner, methodName)) return true;
        foreach (var e in added) if (!e.Cancelled && Matches(e, owner, methodName)) return true;
        return false;
    }

    /// <summary>Drops the calls of behaviours that are gone.</summary>
    public void DropDestroyed()
    {
        foreach (var e in entries) if (e.Owner.IsDestroyed) e.Cancelled = true;
        foreach (var e in added) if (e.Owner.IsDestroyed) e.Cancelled = true;
    }

    public void Tick()
    {
        var now = Time.TimeSinceStart;
        ticking = true;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Cancelled || entry.Owner.IsDestroyed || now < entry.Due) continue;
            // Settled before the call, so a one-shot call may schedule its own name again without
            // being cancelled afterwards. A repeat counts from its last due time, not from now:
            // due at 1.0 with rate 0.5 and run at 1.2, it is next due at 1.5. A late frame makes
            // one call per entry, and the rest catch up in later frames.
            if (entry.Rate > 0f) entry.Due += entry.Rate;
            else entry.Cancelled = true;
            try
            {
                entry.Call();
            }
            catch (Exception e)
            {
                Log.Error($"{entry.Owner}.{entry.Name} failed: {e}");
            }
        }
        ticking = false;
        entries.RemoveAll(static e => e.Cancelled || e.Owner.IsDestroyed);
        if (added.Count > 0)
        {
            entries.AddRange(added);
            added.Clear();
        }
    }

    public void Clear()
    {
        entries.Clear();
        added.Clear();
    }

    private static bool Matches(Entry e, Behaviour owner, string? name) => e.Owner == owner && (name == null || e.Name == name);

    private static MethodInfo? FindMethod(Type type, string name)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name), out var cached)) return cached;
            MethodInfo? found = null;
            // Goes up one class at a time because a lookup on the derived type does not return
            // private methods of its base classes.
            for (var t = type; t != null && found == null; t = t.BaseType)
                found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // A method that returns a value counts as missing, and misses are cached as null too.
            if (found != null && found.ReturnType != typeof(void)) found = null;
            Methods[(type, name)] = found;
            return found;
        }
    }
}
