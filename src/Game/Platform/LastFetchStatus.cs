namespace LongHaul.Game;

/// <summary>How the remote service's last fetch of remote values ended.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
