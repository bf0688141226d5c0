namespace LongHaul.Game;

/// <summary>Where on the window an ad view sits.</summary>
public enum AdScreenAnchor
{
    Bottom,
    Top,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
