using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A side road that meets the level's road: a paved stub leading off at a right angle, a give-way line
/// across its mouth, and a direction board naming where it goes, on the main road before the junction.
/// The stub is laid as one of the level's paved areas, so the land around it is flat and stays bare.
/// </summary>
public sealed class SideRoad : Behaviour, IRouteFeature, IRoutePaving
{
    private const float Tuck = 0.2f;
    private const float SignAhead = 35f;
    private static readonly Color Paint = new(0.95f, 0.95f, 0.92f);
    private static readonly Color SignBlue = new(0.1f, 0.3f, 0.62f);

    public float fraction = 0.5f;
    /// <summary>+1: off to the right of the road; -1: to the left.</summary>
    public float side = 1f;
    public float length = 45f;
    public float width = 6.5f;
    public string destination = "";

    /// <summary>The stub as a paved area in the level's space, starting just inside the road's edge.</summary>
    public PavedArea Paving(LevelLayout level)
        => RoadsideKit.PavedBeside(level, fraction, side, level.roadWidth * 0.5f - Tuck, new Vector2(width, length));

    public void Build(LevelLayout level)
    {
        if (!SignLettering.CanWrite(destination)) throw new InvalidOperationException($"{GameObject.Name}: no letters for \"{destination}\"");
        var route = level.Route!;
        var builder = new MeshBuilder();
        var lot = Paving(level);
        // Dashes across the mouth, a car's length into the side road.
        for (var x = -width * 0.5f + 0.3f; x < width * 0.5f - 0.5f; x += 1f)
        {
            Vector3 P(float across, float along) => lot.ToLevel(across, along, BayMarkings.PaintLift);
            var z = -length * 0.5f + 2.5f;
            builder.AddFace(P(x, z), P(x, z + 0.3f), P(x + 0.6f, z + 0.3f), P(x + 0.6f, z), Paint);
            builder.OrientLastFace(Vector3.UnitY);
        }
        if (destination.Length > 0)
        {
            var at = Math.Max(RouteStretches.Of(level).ClearBefore(fraction * route.Length - SignAhead), 5f);
            var (point, heading, right) = RoadsideKit.FrameAt(route, at);
            var edge = level.roadWidth * 0.5f + level.shoulderWidth + 1.2f;
            var text = side > 0 ? $"{destination} >" : $"< {destination}";
            const float letters = 0.3f;
            var face = SignBoards.Board(builder, SignBoards.TowardsTraffic(point + right * edge, heading),
                new Vector2(SignLettering.Width(text, letters) + letters * 2f, letters * 2.6f), 1.6f, SignBlue, Paint);
            SignLettering.Write(builder, text, face, letters, Paint);
        }
        RoadsideKit.Draw(level.Transform, GameObject.Name, builder);
    }
}
