namespace LongHaul.Game;

/// <summary>
/// A caller's hold on a started tween, to pick its easing, its clock and what follows it. Once the tween
/// has ended the handle is stale and its setters do nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? tween;
    private readonly int version;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        version = tween.Version;
    }

    public bool IsRunning => tween != null && tween.Version == version && tween.IsRunning;

    public TweenHandle SetEase(EaseType ease)
    {
        if (IsRunning) tween!.Ease = ease;
        return this;
    }

    /// <summary>Runs on real time, so a paused game (time scale 0) does not hold it.</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore)
    {
        if (IsRunning) tween!.IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Called once, the frame the tween reaches its end value; not when its target is destroyed first.</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (IsRunning) tween!.Completed += callback;
        return this;
    }
}
