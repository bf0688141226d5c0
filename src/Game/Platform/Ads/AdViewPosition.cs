namespace LongHaul.Game;

/// <summary>Where the mediation SDK anchors a banner or rectangle view on the screen.</summary>
public enum AdViewPosition
{
    TopCenter,
    BottomCenter,
    TopLeft,
    BottomLeft,
}
