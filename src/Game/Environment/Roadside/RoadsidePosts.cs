using System.Globalization;
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The small signs a road of this setting carries everywhere: chevron boards on the outside of every tight
/// bend, pointing the way it turns, and a marker post with the distance in kilometres every
/// <see cref="markerSpacing"/> metres.
/// </summary>
public sealed class RoadsidePosts : Behaviour, IRouteFeature
{
    /// <summary>Bends tighter than this radius, over at least <see cref="MinBend"/> metres, get chevrons.</summary>
    public const float BendRadius = 80f;
    private const float MinBend = 12f;
    private const float ChevronSpacing = 14f;
    private static readonly Color Black = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Yellow = new(0.98f, 0.8f, 0.1f);
    private static readonly Color White = new(0.95f, 0.95f, 0.93f);

    public bool chevrons = true;
    /// <summary>Metres between two distance markers; 0 for none.</summary>
    public float markerSpacing = 200f;

    public void Build(LevelLayout level)
    {
        var route = level.Route!;
        var builder = new MeshBuilder();
        // Past the shoulder and the guard rail, where a truck that runs wide does not clip them.
        var offset = level.roadWidth * 0.5f + level.shoulderWidth + 1.6f;
        foreach (var (d, turn) in Chevrons(level))
        {
            var (point, heading, right) = RoadsideKit.FrameAt(route, d);
            // The outside of a right-hand bend is on the left.
            Chevron(builder, SignBoards.TowardsTraffic(point - right * turn * offset, heading), turn);
        }
        foreach (var d in Markers(level))
        {
            var (point, heading, right) = RoadsideKit.FrameAt(route, d);
            Marker(builder, SignBoards.TowardsTraffic(point + right * offset, heading), d / 1000f);
        }
        RoadsideKit.Draw(level.Transform, "Roadside Posts", builder);
    }

    /// <summary>Where the chevron boards stand, in metres along the road, and the way each bend turns; none in a tunnel, a cutting or on a bridge.</summary>
    public List<(float Distance, int Turn)> Chevrons(LevelLayout level)
    {
        var taken = RouteStretches.Of(level);
        var boards = new List<(float, int)>();
        if (!chevrons) return boards;
        foreach (var (start, end, turn) in Bends(level.Route!))
            for (var d = start; d <= end; d += ChevronSpacing)
                if (!taken.Covers(d)) boards.Add((d, turn));
        return boards;
    }

    /// <summary>Where the distance markers stand, in metres along the road; a marker that would fall in a tunnel, a cutting or on a bridge is left out.</summary>
    public List<float> Markers(LevelLayout level)
    {
        var taken = RouteStretches.Of(level);
        var markers = new List<float>();
        if (markerSpacing <= 0f) return markers;
        for (var d = markerSpacing; d < level.Route!.Length - 20f; d += markerSpacing)
            if (!taken.Covers(d)) markers.Add(d);
        return markers;
    }

    /// <summary>The stretches of tight bend along a route: where they start and end, and +1 turning right, -1 left.</summary>
    public static List<(float Start, float End, int Turn)> Bends(RoadRoute route)
    {
        var points = route.Points;
        var bends = new List<(float, float, int)>();
        var (start, travelled, side) = (0f, 0f, 0);
        for (var i = 1; i + 1 < points.Count; i++)
        {
            var a = Flat(points[i] - points[i - 1]);
            var b = Flat(points[i + 1] - points[i]);
            var length = Vector3.Distance(points[i], points[i + 1]);
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
            // Turning right (towards the road's right-hand side) makes the cross product point up.
            var here = length > 1e-3f && turn / length > 1f / BendRadius ? (Vector3.Cross(a, b).Y > 0f ? 1 : -1) : 0;
            if (here != side)
            {
                if (side != 0 && travelled - start >= MinBend) bends.Add((start, travelled, side));
                (start, side) = (travelled, here);
            }
            travelled += Vector3.Distance(points[i - 1], points[i]);
        }
        if (side != 0 && travelled - start >= MinBend) bends.Add((start, travelled, side));
        return bends;
    }

    private static void Chevron(MeshBuilder builder, Matrix4x4 placement, int turn)
    {
        var face = SignBoards.Board(builder, placement, new Vector2(0.7f, 0.9f), 0.9f, Black, Black);
        // A broad arrowhead pointing the way the road turns, as seen by the driver.
        for (var k = -1; k <= 1; k += 2)
        {
            // Seen from +z, the face's -x is the driver's right.
            Vector3 P(float x, float y) => Vector3.Transform(new Vector3(-x * turn, y, 0f), face);
            var (tip, back) = (0.2f, -0.18f);
            builder.AddFace(P(back, k * 0.34f), P(back + 0.16f, k * 0.34f), P(tip + 0.08f, 0f), P(tip - 0.08f, 0f), Yellow);
            builder.OrientLastFace(Vector3.TransformNormal(Vector3.UnitZ, face));
        }
    }

    private static void Marker(MeshBuilder builder, Matrix4x4 placement, float kilometres)
    {
        RoadsideKit.AddBox(builder, Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * placement, new Vector3(0.16f, 1f, 0.12f), White);
        RoadsideKit.AddBox(builder, Matrix4x4.CreateTranslation(0f, 0.9f, 0f) * placement, new Vector3(0.17f, 0.14f, 0.13f), Black);
        var text = kilometres.ToString("0.0", CultureInfo.InvariantCulture);
        var face = SignBoards.Board(builder, placement, new Vector2(0.46f, 0.22f), 1.05f, White, Black);
        SignLettering.Write(builder, text, face, 0.11f, Black);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
