namespace LongHaul.Engine;

/// <summary>
/// A value drawn through (time, value) points with eased segments: pitch glides, mouth openings and
/// loudness swells of the calls and effects.
/// </summary>
public sealed class Contour
{
    private readonly (float Time, float Value)[] points;

    public Contour(params (float Time, float Value)[] points)
    {
        if (points.Length == 0) throw new ArgumentException("A contour needs at least one point.", nameof(points));
        this.points = points;
    }

    public float At(float t)
    {
        if (t <= points[0].Time) return points[0].Value;
        for (var i = 1; i < points.Length; i++)
        {
            if (t >= points[i].Time) continue;
            var (t0, v0) = points[i - 1];
            var (t1, v1) = points[i];
            var x = (t - t0) / (t1 - t0);
            return v0 + (v1 - v0) * x * x * (3 - 2 * x);
        }
        return points[^1].Value;
    }
}
