namespace LongHaul.Engine;

/// <summary>How a canvas turns its reference resolution into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>The smaller of the width and height ratios: the whole reference layout always fits.</summary>
    Shrink,
    /// <summary>A blend of the width and height ratios, weighted by the canvas's match value.</summary>
    MatchWidthOrHeight,
}
