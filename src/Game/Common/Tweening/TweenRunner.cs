using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Advances every running tween once a frame; lives on a hidden object that survives scene loads.</summary>
internal sealed class TweenRunner : Behaviour
{
    private readonly List<Tween> running = [];
    private readonly Stack<Tween> spare = new();

    public int RunningCount => running.Count;

    public Tween Take()
    {
        var tween = spare.Count > 0 ? spare.Pop() : new Tween();
        running.Add(tween);
        return tween;
    }

    protected override void Update()
    {
        // Tweens started by a completion callback begin on the next frame.
        var count = running.Count;
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (i >= count || tween.Advance(Time.DeltaTime, Time.UnscaledDeltaTime)) running[kept++] = tween;
            else spare.Push(tween);
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
