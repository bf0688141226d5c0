namespace LongHaul.Game;

/// <summary>The analytics SDK's progression statuses.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
