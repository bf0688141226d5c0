using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Decides where the plants and stones of a level go: random points over each rule's part of the ground, kept
/// where the distance from the road, the slope, the height and the clearings allow. The same seed gives the
/// same scenery, so a level looks the same at every start.
/// </summary>
public static class ScatterPlanner
{
    /// <summary>Nothing that a truck could hit is put nearer the road's edge than this.</summary>
    public const float SolidClearance = 3f;
    private const float SquareMetresPerHectare = 10_000f;

    /// <param name="ground">The ground at (x, z), or null where nothing may grow.</param>
    /// <param name="roadDistance">Metres from (x, z) to the nearest road or paved edge.</param>
    /// <param name="clearings">Circles (centre x, z and radius) kept free, such as yards and village squares.</param>
    public static List<ScatterItem> Plan(IReadOnlyList<ScatterRule> rules, Vector2 groundMin, Vector2 groundMax, int seed,
        Func<float, float, GroundSample?> ground, Func<float, float, float> roadDistance, IReadOnlyList<Vector3> clearings)
    {
        var items = new List<ScatterItem>();
        for (var r = 0; r < rules.Count; r++)
        {
            var rule = rules[r];
            var random = new Random(seed * 7907 + r * 104_729);
            var min = Vector2.Max(groundMin, rule.areaMin);
            var max = Vector2.Min(groundMax, rule.areaMax);
            if (min.X >= max.X || min.Y >= max.Y || rule.perHectare <= 0f) continue;
            var nearest = PropShapes.IsSolid(rule.kind) ? MathF.Max(rule.minDistance, SolidClearance) : rule.minDistance;
            var area = (max.X - min.X) * (max.Y - min.Y);
            var tries = (int)MathF.Min(area / SquareMetresPerHectare * rule.perHectare, 200_000f);
            for (var n = 0; n < tries; n++)
            {
                var x = min.X + (float)random.NextDouble() * (max.X - min.X);
                var z = min.Y + (float)random.NextDouble() * (max.Y - min.Y);
                // Drawn before any test, so one point's outcome never shifts the next one's numbers.
                var yaw = (float)random.NextDouble() * MathF.Tau;
                var scale = rule.minScale + (float)random.NextDouble() * (rule.maxScale - rule.minScale);
                var shade = 1f + ((float)random.NextDouble() * 2f - 1f) * rule.colorJitter;
                var distance = roadDistance(x, z);
                if (distance < nearest || distance > rule.maxDistance || InClearing(x, z, clearings)) continue;
                if (ground(x, z) is not { } sample || sample.SlopeDegrees > rule.maxSlope || sample.Height < rule.minHeight) continue;
                var c = rule.color;
                var color = new Color(Math.Clamp(c.R * shade, 0f, 1f), Math.Clamp(c.G * shade, 0f, 1f), Math.Clamp(c.B * shade, 0f, 1f), c.A);
                items.Add(new ScatterItem(rule.kind, new Vector3(x, sample.Height, z), yaw, scale, color, distance));
            }
        }
        return items;
    }

    private static bool InClearing(float x, float z, IReadOnlyList<Vector3> clearings)
    {
        foreach (var c in clearings)
        {
            var dx = x - c.X;
            var dz = z - c.Y;
            if (dx * dx + dz * dz < c.Z * c.Z) return true;
        }
        return false;
    }
}
