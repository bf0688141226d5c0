using System.Numerics;

namespace LongHaul.Engine;

/// <summary>A curve through every control point (uniform Catmull-Rom), sampled for roads and paths.</summary>
public static class CatmullRomSpline
{
    public static Vector3 Evaluate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    public static Vector3 Derivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (3f * p1 - p0 - 3f * p2 + p3) * t2);
    }

    /// <summary>
    /// Points and unit tangents along the curve, <paramref name="perSpan"/> steps between two control points.
    /// An open curve starts at the first point and ends at the last; a closed one returns to its start
    /// without repeating it.
    /// </summary>
    public static List<(Vector3 Position, Vector3 Tangent)> Sample(IReadOnlyList<Vector3> points, int perSpan, bool closed)
    {
        if (points.Count < 2) throw new ArgumentException("A curve needs at least two points.", nameof(points));
        var steps = Math.Max(1, perSpan);
        var count = points.Count;
        var spans = closed ? count : count - 1;
        Vector3 At(int i)
        {
            if (closed) return points[((i % count) + count) % count];
            if (i < 0) return 2f * points[0] - points[1];
            if (i >= count) return 2f * points[count - 1] - points[count - 2];
            return points[i];
        }
        var result = new List<(Vector3, Vector3)>(spans * steps + 1);
        for (var s = 0; s < spans; s++)
        {
            var (p0, p1, p2, p3) = (At(s - 1), At(s), At(s + 1), At(s + 2));
            for (var k = 0; k < steps; k++)
            {
                var t = k / (float)steps;
                result.Add((Evaluate(p0, p1, p2, p3, t), SafeNormalize(Derivative(p0, p1, p2, p3, t), p2 - p1)));
            }
        }
        if (!closed)
        {
            var (p0, p1, p2, p3) = (At(count - 3), At(count - 2), At(count - 1), At(count));
            result.Add((points[count - 1], SafeNormalize(Derivative(p0, p1, p2, p3, 1f), p2 - p1)));
        }
        return result;
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        if (v.LengthSquared() > 1e-12f) return Vector3.Normalize(v);
        return fallback.LengthSquared() > 1e-12f ? Vector3.Normalize(fallback) : Vector3.UnitZ;
    }
}
