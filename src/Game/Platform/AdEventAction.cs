namespace LongHaul.Game;

/// <summary>What happened to an ad, as the analytics SDK's ad events say it.</summary>
public enum AdEventAction
{
    Show,
    FailedShow,
}
