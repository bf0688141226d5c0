namespace LongHaul.Game;

/// <summary>The game's banner anchors; the ad network numbers its own differently.</summary>
public enum BannerPosition
{
    Bottom = 0,
    Top = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
