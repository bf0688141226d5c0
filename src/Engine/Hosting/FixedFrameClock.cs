namespace LongHaul.Engine;

/// <summary>Every frame lasts the same: the headless host's clock, so runs repeat exactly.</summary>
public sealed class FixedFrameClock(float seconds) : IFrameClock
{
    public float Seconds { get; set; } = seconds;

    public float NextFrame() => Seconds;
}
