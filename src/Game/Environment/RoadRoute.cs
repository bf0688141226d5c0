using System.Numerics;

namespace LongHaul.Game;

/// <summary>A road's centre line sampled into a polyline with the distance along it, for placing things on it.</summary>
public sealed class RoadRoute
{
    private readonly Vector3[] points;
    private readonly float[] distances;

    public RoadRoute(IReadOnlyList<Vector3> polyline)
    {
        if (polyline.Count < 2) throw new ArgumentException("A route needs two points or more.", nameof(polyline));
        points = [.. polyline];
        distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++) distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    public float Length => distances[^1];
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>The point and the unit heading (flattened) at a distance along the route, clamped to its ends.</summary>
    public (Vector3 Position, Vector3 Heading) At(float distance)
    {
        distance = Math.Clamp(distance, 0f, Length);
        var index = Array.BinarySearch(distances, distance);
        if (index < 0) index = ~index;
        index = Math.Clamp(index, 1, points.Length - 1);
        var a = points[index - 1];
        var b = points[index];
        var span = distances[index] - distances[index - 1];
        var t = span > 1e-5f ? (distance - distances[index - 1]) / span : 0f;
        var heading = new Vector3(b.X - a.X, 0, b.Z - a.Z);
        heading = heading.LengthSquared() > 1e-8f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        return (Vector3.Lerp(a, b, t), heading);
    }

    /// <summary>The horizontal distance from a point to the nearest part of the route.</summary>
    public float DistanceTo(Vector3 point)
    {
        var best = float.MaxValue;
        var p = new Vector2(point.X, point.Z);
        for (var i = 1; i < points.Length; i++)
        {
            var a = new Vector2(points[i - 1].X, points[i - 1].Z);
            var b = new Vector2(points[i].X, points[i].Z);
            var ab = b - a;
            var t = ab.LengthSquared() > 1e-8f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = Math.Min(best, Vector2.DistanceSquared(p, a + ab * t));
        }
        return MathF.Sqrt(best);
    }

    /// <summary>A winding road of the given length from the origin heading forward, the same for the same seed.</summary>
    public static Vector3[] Winding(float length, float curviness, int seed)
    {
        var random = new Random(seed);
        var controls = new List<Vector3> { Vector3.Zero };
        var heading = 0f;
        var position = Vector3.Zero;
        var travelled = 0f;
        // The first stretch is straight so the truck starts on a clear run.
        var first = Math.Min(60f, length);
        position += new Vector3(0, 0, first);
        controls.Add(position);
        travelled += first;
        while (travelled < length - 1f)
        {
            var step = Math.Min(70f + (float)random.NextDouble() * 70f, length - travelled);
            heading += ((float)random.NextDouble() * 2f - 1f) * curviness * 0.9f;
            position += new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)) * step;
            controls.Add(position);
            travelled += step;
        }
        return [.. controls];
    }
}
