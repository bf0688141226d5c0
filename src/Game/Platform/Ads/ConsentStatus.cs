namespace LongHaul.Game;

/// <summary>The consent service's answer to whether this player must be asked.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
