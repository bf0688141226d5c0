namespace LongHaul.Game;

/// <summary>The store review service's result codes; their names go into analytics event names.</summary>
public enum ReviewErrorCode
{
    NoError,
    ErrorRequestingFlow,
    ErrorLaunchingFlow,
}
