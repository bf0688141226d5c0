using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Decides where the plants and stones of a level go: random points over each rule's part of the ground, kept
/// where the distance from the road, the slope, the height and the bare places allow. The same seed gives the
/// same scenery, so a level looks the same at every start.
/// </summary>
public static class ScatterPlanner
{
    /// <summary>
    /// No part of anything that a truck could hit comes nearer the road's edge than this: room for a trailer
    /// that cuts a bend and for the autopilot's line through the tight ones.
    /// </summary>
    public const float SolidClearance = 5f;
    private const float SquareMetresPerHectare = 10_000f;

    /// <param name="ground">The ground at (x, z), or null where nothing may grow.</param>
    /// <param name="roadDistance">Metres from (x, z) to the nearest road or paved edge.</param>
    /// <param name="bare">Whether (x, z) is kept free (a yard, a village square, water) of anything, or of solid things (the last argument).</param>
    public static List<ScatterItem> Plan(IReadOnlyList<ScatterRule> rules, Vector2 groundMin, Vector2 groundMax, int seed,
        Func<float, float, GroundSample?> ground, Func<float, float, float> roadDistance, Func<float, float, bool, bool> bare)
    {
        var items = new List<ScatterItem>();
        for (var r = 0; r < rules.Count; r++)
        {
            var rule = rules[r];
            var random = new Random(seed * 7907 + r * 104_729);
            var min = Vector2.Max(groundMin, rule.areaMin);
            var max = Vector2.Min(groundMax, rule.areaMax);
            if (min.X >= max.X || min.Y >= max.Y || rule.perHectare <= 0f) continue;
            var solid = PropShapes.IsSolid(rule.kind);
            var (box, _) = PropShapes.CollisionBox(rule.kind);
            var halfWidth = solid ? MathF.Max(box.X, box.Z) * 0.5f : 0f;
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
                var nearest = solid ? MathF.Max(rule.minDistance, SolidClearance + halfWidth * scale) : rule.minDistance;
                if (distance < nearest || distance > rule.maxDistance || bare(x, z, solid)) continue;
                if (ground(x, z) is not { } sample || sample.SlopeDegrees > rule.maxSlope || sample.Height < rule.minHeight) continue;
                var c = rule.color;
                var color = new Color(Math.Clamp(c.R * shade, 0f, 1f), Math.Clamp(c.G * shade, 0f, 1f), Math.Clamp(c.B * shade, 0f, 1f), c.A);
                items.Add(new ScatterItem(rule.kind, new Vector3(x, sample.Height, z), yaw, scale, color, distance));
            }
        }
        return items;
    }
}
