using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The open map's roads as centre lines sampled from their control points, with a spatial index for the
/// distance from any point to the nearest road (the ground stays flat beside the roads, props keep clear of
/// them) and drives along the network made of legs of several roads.
/// </summary>
public sealed class RoadNetwork
{
    private const float CellSize = 100f;

    private readonly Dictionary<string, (Vector3[] Points, bool Closed)> lines = new(StringComparer.Ordinal);
    private readonly Dictionary<(int, int), List<(Vector2 A, Vector2 B)>> cells = [];
    private readonly float reach;

    /// <param name="reach">Distances are exact up to this far from a road and read as at least this beyond it.</param>
    public RoadNetwork(IEnumerable<MapRoad> roads, float reach)
    {
        this.reach = reach;
        foreach (var road in roads)
        {
            if (road.points.Length < 2) throw new ArgumentException($"Road {road.name} needs two points or more.", nameof(roads));
            var flat = road.points.Select(p => new Vector3(p.X, 0, p.Z)).ToArray();
            var sampled = CatmullRomSpline.Sample(flat, 8, road.closed).Select(s => s.Position).ToArray();
            lines[road.name] = (sampled, road.closed);
            for (var i = 1; i <= sampled.Length; i++)
            {
                if (i == sampled.Length && !road.closed) break;
                Index(sampled[i - 1], sampled[i % sampled.Length]);
            }
        }
    }

    public IEnumerable<string> Names => lines.Keys;

    /// <summary>The sampled centre line of a road.</summary>
    public IReadOnlyList<Vector3> Line(string road) => lines[road].Points;

    /// <summary>Horizontal distance to the nearest road's centre line, capped at the reach.</summary>
    public float DistanceTo(float x, float z)
    {
        var p = new Vector2(x, z);
        var best = reach * reach;
        if (!cells.TryGetValue(CellOf(p), out var segments)) return reach;
        foreach (var (a, b) in segments)
        {
            var ab = b - a;
            var t = ab.LengthSquared() > 1e-8f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = Math.Min(best, Vector2.DistanceSquared(p, a + ab * t));
        }
        return MathF.Sqrt(best);
    }

    /// <summary>The centre line along legs end to end; joins between legs drop the repeated point.</summary>
    public List<Vector3> Path(IEnumerable<MapLeg> legs)
    {
        var path = new List<Vector3>();
        foreach (var leg in legs)
        {
            if (!lines.TryGetValue(leg.road, out var line)) throw new ArgumentException($"No road named {leg.road}.", nameof(legs));
            var (points, closed) = line;
            var from = Nearest(points, leg.from);
            var to = Nearest(points, leg.to);
            var step = leg.backward ? -1 : 1;
            if (!closed) step = to >= from ? 1 : -1;
            for (var i = from; ; i = (i + step + points.Length) % points.Length)
            {
                if (path.Count == 0 || Vector3.DistanceSquared(path[^1], points[i]) > 0.01f) path.Add(points[i]);
                if (i == to) break;
            }
        }
        return path;
    }

    /// <summary>A path shifted sideways: positive is right of the way of travel.</summary>
    public static List<Vector3> Offset(IReadOnlyList<Vector3> path, float right, bool closed)
    {
        var shifted = new List<Vector3>(path.Count);
        for (var i = 0; i < path.Count; i++)
        {
            var previous = path[i > 0 ? i - 1 : closed ? path.Count - 1 : 0];
            var next = path[i < path.Count - 1 ? i + 1 : closed ? 0 : path.Count - 1];
            shifted.Add(path[i] + RoadMesh.RightOf(next - previous) * right);
        }
        return shifted;
    }

    private static int Nearest(Vector3[] points, Vector3 target)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < points.Length; i++)
        {
            var d = (points[i].X - target.X) * (points[i].X - target.X) + (points[i].Z - target.Z) * (points[i].Z - target.Z);
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        return best;
    }

    private void Index(Vector3 a3, Vector3 b3)
    {
        var a = new Vector2(a3.X, a3.Z);
        var b = new Vector2(b3.X, b3.Z);
        var low = CellOf(Vector2.Min(a, b) - new Vector2(reach));
        var high = CellOf(Vector2.Max(a, b) + new Vector2(reach));
        for (var i = low.Item1; i <= high.Item1; i++)
            for (var j = low.Item2; j <= high.Item2; j++)
            {
                if (!cells.TryGetValue((i, j), out var list)) cells[(i, j)] = list = [];
                list.Add((a, b));
            }
    }

    private static (int, int) CellOf(Vector2 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellSize));
}
