using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A paved lay-by beside the level's road with a row of painted truck bays facing it: laid as one of the
/// level's paved areas, so the ground round it is flat and bare.
/// </summary>
public sealed class RoadsideLot : Behaviour, IRouteFeature, IRoutePaving
{
    public float fraction = 0.5f;
    /// <summary>+1: on the right of the road; -1: on the left.</summary>
    public float side = 1f;
    /// <summary>Metres of verge between the road's edge and the lot.</summary>
    public float gap = 2f;
    /// <summary>Metres along the road (x) and away from it (y).</summary>
    public Vector2 size = new(32f, 20f);
    public int bays = 5;
    public float bayWidth = 4.6f;
    public float bayDepth = 13f;

    public PavedArea Paving(LevelLayout level)
        => RoadsideKit.PavedBeside(level, fraction, side, level.roadWidth * 0.5f + level.shoulderWidth + gap, size);

    public void Build(LevelLayout level) => BayMarkings.Row(level.Transform, GameObject.Name, Paving(level), bays, bayWidth, bayDepth);
}
