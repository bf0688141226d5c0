/*
 * Advances the coroutines in progress once per Tick. Start runs a new coroutine up to its first
 * wait at once, and later Tick calls resume it when that wait is over. Stopping merely marks a
 * coroutine finished; the next Tick drops it from the list. Coroutines started while Tick is
 * walking are held in a second list and join the first after the walk.
 */
using System.Collections;

namespace LongHaul.Engine;

/// <summary>Steps the coroutines once a frame, after Update, in the order they started.</summary>
internal sealed class CoroutineRunner
{
    private readonly List<Coroutine> running = [];
    private readonly List<Coroutine> started = [];
    private bool stepping;

    /// <summary>
    /// Includes finished coroutines that the next Tick has yet to remove.
    /// </summary>
    public int Count => running.Count + started.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner, routine);
        if (!owner.GameObject.IsLive)
        {
            Log.Warning($"Coroutine not started: {owner} is not active.");
            coroutine.Finish();
            return coroutine;
        }
        (stepping ? started : running).Add(coroutine);
        // Listed before this first step, so a StopAll made from inside the routine finds it. A
        // routine that yields null here in frame 10 gets ResumeFrame 11, so a Tick later in frame
        // 10 leaves it waiting.
        coroutine.Step(Clock(), Time.FrameCount);
        return coroutine;
    }

    public void Stop(Coroutine coroutine) => coroutine.Finish();

    public void StopAll(Behaviour owner)
    {
        StopWhere(owner, static (c, o) => c.Owner == o);
    }

    /// <summary>Stops every coroutine of behaviours on this object and its descendants.</summary>
    public void StopAllUnder(GameObject root)
    {
        // Transform throws for an unattached owner, so IsAttached has to be tested first.
        StopWhere(root.Transform, static (c, t) => c.Owner.IsAttached && c.Owner.Transform.IsChildOf(t));
    }

    public void Tick()
    {
        var clock = Clock();
        var frame = Time.FrameCount;
        stepping = true;
        for (var i = 0; i < running.Count; i++)
        {
            var coroutine = running[i];
            if (!coroutine.IsFinished && coroutine.IsReady(clock, frame)) coroutine.Step(clock, frame);
        }
        stepping = false;
        running.RemoveAll(static c => c.IsFinished);
        if (started.Count > 0)
        {
            running.AddRange(started);
            started.Clear();
        }
    }

    public void Clear()
    {
        foreach (var c in running) c.Finish();
        foreach (var c in started) c.Finish();
        running.Clear();
        started.Clear();
    }

    private void StopWhere<T>(T state, Func<Coroutine, T, bool> match)
    {
        foreach (var c in running) if (match(c, state)) c.Finish();
        foreach (var c in started) if (match(c, state)) c.Finish();
    }

    private static CoroutineClock Clock() => new(Time.TimeSinceStart, Time.RealtimeSinceStartup);
}
