namespace LongHaul.Game;

/// <summary>Why the last fetch of remote values failed.</summary>
public enum FetchFailureReason
{
    Unknown,
    Throttled,
    Error,
}
