namespace LongHaul.Engine;

/// <summary>How an image shows only part of itself by its fill amount: gauges, timers, progress bars.</summary>
public enum ImageFillMethod
{
    None,
    /// <summary>From the left edge to the right.</summary>
    Horizontal,
    /// <summary>A clockwise sweep from twelve o'clock: a pie for an image without a picture, the whole picture otherwise.</summary>
    Radial,
}
