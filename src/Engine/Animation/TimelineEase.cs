namespace LongHaul.Engine;

/// <summary>How a camera move eases from one key pose to the next.</summary>
public enum TimelineEase
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
    /// <summary>Stays on this pose and jumps to the next one when its time comes.</summary>
    Cut,
}
