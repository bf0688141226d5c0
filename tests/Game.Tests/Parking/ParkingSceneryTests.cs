/*
 * Checks the surroundings of the parking courses by geometry instead of by driving into them. Each
 * scenery box collider is turned into eight corners in the level's space, then flattened to a
 * ground rectangle that is compared with the lots and with the access road. A second test looks at
 * the lamps of a night course and a day course.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class ParkingSceneryTests
{
    private const int NightLevel = GameModes.FirstParking + 10;
    private const int DayLevel = GameModes.FirstParking;

    /// <summary>
    /// What surrounds a course must not stand where the trucks drive: on the lot, on the access road or within
    /// a truck's width of it. Nor may it cost a life when the truck leaves the lot and touches it.
    /// </summary>
    [Fact]
    public void Every_lot_s_surroundings_keep_off_the_lot_and_the_road_and_cost_no_life()
    {
        // Problems are collected over all courses, so one failing run names each offending box.
        var faults = new List<string>();
        for (var level = GameModes.FirstParking; level < GameModes.FreeLevel; level++)
        {
            using var rig = new GameplayRig(level, 0);
            var root = rig.Level;
            var layout = root.GetComponent<LevelLayout>()!;
            var scenery = root.Transform.Find("Scenery") ?? throw new InvalidOperationException($"{root.Name} has no scenery");
            // Lots and route are compared in the level's own space, so the corners are brought
            // there first.
            var toLevel = root.Transform.WorldToLocalMatrix;
            foreach (var box in scenery.GameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            {
                var what = $"{root.Name}: {box.GameObject.Name}";
                if (box.GameObject.CompareTag("ParkingObstacle")) faults.Add($"{what} is tagged as a course obstacle");
                var corners = Corners(box, toLevel);
                foreach (var lot in layout.lots)
                {
                    // The corners are measured in the lot's own axes, which lets a rotated lot be
                    // tested as a plain rectangle centred on zero.
                    var (min, max) = Extent(corners.Select(c => lot.ToLocal(c)));
                    var half = lot.size * 0.5f;
                    // The comparisons are strict, so a box that only touches the edge passes: with
                    // a half width of 10, a box from 10 to 12 is off the lot.
                    if (min.X < half.X && max.X > -half.X && min.Y < half.Y && max.Y > -half.Y) faults.Add($"{what} stands on the lot");
                }
                var (low, high) = Extent(corners.Select(c => new Vector2(c.X, c.Z)));
                // Half the road plus one metre on each side: a road 6 m wide needs 4 m from its
                // centre line.
                if (DistanceToRoute(layout.route, low, high) < layout.roadWidth * 0.5f + 1f) faults.Add($"{what} stands on the access road");
            }
        }
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData(NightLevel, true)]
    [InlineData(DayLevel, false)]
    public void Lamps_light_the_lot_only_after_dark(int level, bool lit)
    {
        using var rig = new GameplayRig(level, 0);
        // Inactive glows must be included, or the day course would have none to check.
        var glows = rig.Level.GetComponentsInChildren<LampGlow>(includeInactive: true);
        Assert.NotEmpty(glows);
        rig.Harness.Step(2);
        Assert.All(glows, g => Assert.Equal(lit, g.GameObject.ActiveInHierarchy));
    }

    private static Vector3[] Corners(BoxCollider box, Matrix4x4 toLevel)
    {
        // System.Numerics applies the left matrix first: from the box to the world, then from the
        // world to the level.
        var toWorld = box.Transform.LocalToWorldMatrix * toLevel;
        var h = box.size * 0.5f;
        var corners = new Vector3[8];
        // The three low bits of i pick the side on X, Y and Z: i = 5 gives +X, -Y, +Z.
        for (var i = 0; i < 8; i++)
            corners[i] = Vector3.Transform(box.center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), toWorld);
        return corners;
    }

    private static (Vector2 Min, Vector2 Max) Extent(IEnumerable<Vector2> points)
    {
        // The limits start inverted so that the first point replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Metres from a box on the ground to the road's centre line, sampled every half metre.</summary>
    private static float DistanceToRoute(Vector3[] route, Vector2 min, Vector2 max)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < route.Length; i++)
        {
            var a = new Vector2(route[i].X, route[i].Z);
            var b = new Vector2(route[i + 1].X, route[i + 1].Z);
            // At least one step, so a segment shorter than half a metre causes no division by
            // zero. A segment of 3.2 m gets 6 steps and 7 samples.
            var steps = Math.Max(1, (int)(Vector2.Distance(a, b) / 0.5f));
            for (var s = 0; s <= steps; s++)
            {
                var p = Vector2.Lerp(a, b, s / (float)steps);
                // Clamping the sample to the rectangle gives the rectangle's nearest point; the
                // distance is 0 when the sample lies inside.
                best = MathF.Min(best, Vector2.Distance(p, Vector2.Clamp(p, min, max)));
            }
        }
        return best;
    }
}
