namespace LongHaul.Game;

/// <summary>
/// A full-screen ad to present: its format's name, how long it runs before it may be closed, whether
/// it is a rewarded one, and what to tell its SDK when it opens, runs to the end and closes.
/// </summary>
public sealed class FullScreenAd(string format, float seconds, bool rewarded)
{
    public string Format { get; } = format;
    public float Seconds { get; } = seconds;
    /// <summary>A rewarded ad may be skipped at any time, which forfeits its reward.</summary>
    public bool Rewarded { get; } = rewarded;
    public Action? Opened { get; init; }
    /// <summary>The ad has been watched to its end.</summary>
    public Action? Completed { get; init; }
    public Action? Closed { get; init; }
}
