using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A setting's ground beyond its three layout colours: the verge beside the road, the meadow patches, what
/// covers the peaks, and the detail laid over it all. The layout's ground, hill and slope colours stay the
/// low ground, the hilltops and the steep slopes.
/// </summary>
public sealed class TerrainPalette : Behaviour
{
    public Color vergeColor = new(0.55f, 0.5f, 0.4f);
    public Color meadowColor = new(0.6f, 0.7f, 0.35f);
    public Color peakColor = new(0.93f, 0.95f, 0.98f);
    /// <summary>Height, 0 to 1 of the hills' full height, where the peaks' cover begins; above 1 there is none.</summary>
    public float peakLine = 2f;
    /// <summary>How strongly the meadow patches show, 0 to 1.</summary>
    public float meadows = 0.5f;
    public GroundDetail detail = GroundDetail.Grass;

    /// <summary>The palette for a layout's colours; without a palette component the verge is its slope colour.</summary>
    public static GroundPalette For(TerrainPalette? palette, Color low, Color high, Color steep) => palette == null
        ? new GroundPalette { Low = low, High = high, Steep = steep, Verge = Color.Lerp(low, steep, 0.6f), Meadow = Color.Lerp(low, high, 0.5f), Meadows = 0.4f }
        : new GroundPalette
        {
            Low = low, High = high, Steep = steep, Verge = palette.vergeColor, Meadow = palette.meadowColor, Peak = palette.peakColor,
            PeakLine = palette.peakLine, Meadows = palette.meadows, Detail = palette.detail,
        };
}
