using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Delayed calls of the house ad network, in real seconds: ad requests finish while the game is paused,
/// as they do on a phone. The ad screen ticks it once a frame.
/// </summary>
public sealed class AdClock
{
    private readonly List<(float Due, Action Call)> pending = [];
    private readonly List<Action> due = [];

    public void After(float seconds, Action call) => pending.Add((Time.RealtimeSinceStartup + Math.Max(0f, seconds), call));

    public void Tick()
    {
        var now = Time.RealtimeSinceStartup;
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Due > now) continue;
            due.Add(pending[i].Call);
            pending.RemoveAt(i);
        }
        // Oldest first; a call may schedule more, which wait for a later frame.
        for (var i = due.Count - 1; i >= 0; i--) due[i]();
        due.Clear();
    }
}
