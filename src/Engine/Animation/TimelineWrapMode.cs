namespace LongHaul.Engine;

/// <summary>What a timeline does when it reaches its end.</summary>
public enum TimelineWrapMode
{
    /// <summary>Stops (time back to 0, the stopped event raised), leaving the objects as the last frame put them.</summary>
    None,
    /// <summary>Keeps playing on its last frame until stopped.</summary>
    Hold,
    Loop,
}
