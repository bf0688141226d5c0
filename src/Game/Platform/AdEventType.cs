namespace LongHaul.Game;

/// <summary>The kind of ad an analytics SDK ad event is about.</summary>
public enum AdEventType
{
    Interstitial,
    RewardedVideo,
}
