namespace LongHaul.Engine;

/// <summary>
/// Key-framed curves over a length of time, with events. Immutable and shared: every animator that
/// plays it binds its curves to its own objects.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>A frame step so long that it spans more passes than this fires only the last ones' events.</summary>
    private const int MaxEventPasses = 64;

    private readonly ClipCurve[] curves;
    private readonly AnimationEvent[] events;

    public AnimationClip(string name, float length, ClipWrapMode wrapMode, IReadOnlyList<ClipCurve> curves, IReadOnlyList<AnimationEvent>? events = null)
    {
        if (!float.IsFinite(length) || length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is a positive number of seconds.");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
        this.curves = [.. curves];
        this.events = [.. (events ?? []).OrderBy(e => e.Time)];
        foreach (var e in this.events)
            if (!(e.Time >= 0f && e.Time <= length))
                throw new ArgumentOutOfRangeException(nameof(events), e.Time, $"The event {e.Method} lies outside the clip's 0 to {length} s.");
    }

    public string Name { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    public ClipWrapMode WrapMode { get; }
    public IReadOnlyList<ClipCurve> Curves => curves;
    /// <summary>In time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>The time within the clip that <paramref name="time"/> seconds of playing reach.</summary>
    public float LocalTime(float time, ClipWrapMode wrap)
    {
        switch (wrap)
        {
            case ClipWrapMode.Loop:
                var looped = time % Length;
                return looped < 0f ? looped + Length : looped;
            case ClipWrapMode.PingPong:
                var doubled = time % (2f * Length);
                if (doubled < 0f) doubled += 2f * Length;
                return doubled <= Length ? doubled : 2f * Length - doubled;
            default:
                return Math.Clamp(time, 0f, Length);
        }
    }

    /// <summary>
    /// Adds, in the order they are reached, the events passed when playing moves from <paramref name="from"/> to
    /// <paramref name="to"/> seconds: each event once per pass through it, an event at <paramref name="from"/>
    /// only when <paramref name="includeFrom"/> (the first step after a start).
    /// </summary>
    internal void CollectEvents(float from, float to, bool includeFrom, ClipWrapMode wrap, List<AnimationEvent> into)
    {
        if (events.Length == 0 || to < from) return;
        if (wrap == ClipWrapMode.Once)
        {
            foreach (var e in events)
                if (Within(e.Time, from, to, includeFrom)) into.Add(e);
            return;
        }
        var firstPass = (int)MathF.Floor(from / Length);
        var lastPass = (int)MathF.Floor(to / Length);
        if (lastPass - firstPass > MaxEventPasses) firstPass = lastPass - MaxEventPasses;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var start = pass * Length;
            var forward = wrap == ClipWrapMode.Loop || pass % 2 == 0;
            for (var n = 0; n < events.Length; n++)
            {
                var e = events[forward ? n : events.Length - 1 - n];
                var intoPass = forward ? e.Time : Length - e.Time;
                // A ping-pong turn belongs to the pass that arrives at it, so an event there fires once.
                if (wrap == ClipWrapMode.PingPong && pass > 0 && intoPass == 0f) continue;
                if (Within(start + intoPass, from, to, includeFrom)) into.Add(e);
            }
        }
    }

    private static bool Within(float at, float from, float to, bool includeFrom)
        => (at > from || (includeFrom && at >= from)) && at <= to;

    public override string ToString() => Name;
}
