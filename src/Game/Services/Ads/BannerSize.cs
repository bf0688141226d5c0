namespace LongHaul.Game;

/// <summary>The game's banner sizes, each the ad network's size of the same name.</summary>
public enum BannerSize
{
    Banner = 0,
    SmartBanner = 1,
    MediumRectangle = 2,
    IABBanner = 3,
    Leaderboard = 4,
    Adaptive = 5,
}
