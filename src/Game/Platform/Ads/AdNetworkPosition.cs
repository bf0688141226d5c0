namespace LongHaul.Game;

/// <summary>The ad network's own banner anchors; its numbering is not the game's.</summary>
public enum AdNetworkPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
