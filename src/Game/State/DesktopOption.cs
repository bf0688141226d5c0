namespace LongHaul.Game;

/// <summary>The settings a desktop player expects beyond the mobile ones, one row each on the settings screens.</summary>
public enum DesktopOption
{
    WindowSize,
    FullScreen,
    VerticalSync,
    FrameCap,
    FrameOverlay,
    Shadows,
    Reflections,
    SpeedUnits,
    BestRunGhost,
    TouchButtons,
    Ads,
}
