namespace LongHaul.Game;

/// <summary>A banner size of the ad network in density-independent pixels; width 0 spans the screen.</summary>
public readonly record struct AdNetworkSize(string Name, int Width, int Height)
{
    public static readonly AdNetworkSize Banner = new(nameof(Banner), 320, 50);
    public static readonly AdNetworkSize SmartBanner = new(nameof(SmartBanner), 0, 50);
    public static readonly AdNetworkSize MediumRectangle = new(nameof(MediumRectangle), 300, 250);
    public static readonly AdNetworkSize IABBanner = new(nameof(IABBanner), 468, 60);
    public static readonly AdNetworkSize Leaderboard = new(nameof(Leaderboard), 728, 90);

    /// <summary>The anchored adaptive size: the full width, a height that suits it.</summary>
    public static AdNetworkSize AnchoredAdaptive(bool landscape) => new("Adaptive", 0, landscape ? 50 : 60);

    public bool IsFullWidth => Width == 0;
}
