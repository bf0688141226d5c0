namespace LongHaul.Engine;

/// <summary>What a clip does past its length.</summary>
public enum ClipWrapMode
{
    /// <summary>Plays once and holds its last frame.</summary>
    Once,
    Loop,
    /// <summary>Plays forwards, then backwards, and again.</summary>
    PingPong,
}
