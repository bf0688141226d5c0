namespace LongHaul.Engine;

/// <summary>
/// Frees GPU copies whose CPU owner (a mesh, a texture) the game has dropped. Owners are held weakly and
/// checked every few seconds on the render thread, where GL calls are allowed.
/// </summary>
internal static class GpuGarbage
{
    private const int SweepEveryFrames = 600;

    private static readonly List<(WeakReference Owner, IDisposable Resource)> Tracked = [];
    private static readonly List<IDisposable> Released = [];
    private static int frames;

    public static void Track(object owner, IDisposable resource) => Tracked.Add((new WeakReference(owner), resource));

    /// <summary>The assets that still have a GPU copy tracked, for the memory profile.</summary>
    internal static IEnumerable<object> Owners => Tracked.Select(t => t.Owner.Target).OfType<object>();

    /// <summary>Frees a copy at the end of this frame, after the last draw that could use it.</summary>
    public static void Release(IDisposable resource) => Released.Add(resource);

    public static void EndFrame()
    {
        foreach (var resource in Released) resource.Dispose();
        Released.Clear();
        if (++frames % SweepEveryFrames != 0) return;
        for (var i = Tracked.Count - 1; i >= 0; i--)
        {
            if (Tracked[i].Owner.IsAlive) continue;
            Tracked[i].Resource.Dispose();
            Tracked[i] = Tracked[^1];
            Tracked.RemoveAt(Tracked.Count - 1);
        }
    }

    /// <summary>Frees everything tracked, when the window closes.</summary>
    public static void DisposeAll()
    {
        foreach (var (_, resource) in Tracked) resource.Dispose();
        Tracked.Clear();
        Released.Clear();
    }
}
