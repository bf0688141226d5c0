/*
 * Runs ScatterPlanner on invented ground, without building a level. The Plan helper feeds it one
 * rule together with functions for ground, road distance and bare places, and each test replaces
 * just the input it is about. The results are judged by item position, count or equality between
 * runs. The last test covers the distance tiers that SceneryLod uses for drawing.
 */
using System.Numerics;
using LongHaul.Engine;
using Xunit;

namespace LongHaul.Game.Tests;

/// <summary>The scatter's rules on a flat square of ground with a straight road along z = 0.</summary>
public class ScatterPlannerTests
{
    private static readonly Vector2 Min = new(-200, -200);
    private static readonly Vector2 Max = new(200, 200);

    /// <summary>
    /// Distance from the edge of a road 9 m wide: z = 10 gives 5.5, and a negative value lies on
    /// the road.
    /// </summary>
    private static float RoadDistance(float x, float z) => MathF.Abs(z) - 4.5f;

    /// <summary>
    /// Unless a test says otherwise the ground is level at height 2 and nothing is kept bare. The
    /// seed is fixed, so a result repeats from run to run.
    /// </summary>
    private static List<ScatterItem> Plan(ScatterRule rule, Func<float, float, GroundSample?>? ground = null, Func<float, float, bool, bool>? bare = null, int seed = 3)
        => ScatterPlanner.Plan([rule], Min, Max, seed, ground ?? ((_, _) => new GroundSample(2f, 0f)), RoadDistance, bare ?? ((_, _, _) => false));

    [Theory]
    [InlineData(PropKind.Grass, 1.5f, 1.5f)]
    [InlineData(PropKind.Tree, 0f, ScatterPlanner.SolidClearance + 0.4f * 0.8f)]
    [InlineData(PropKind.Rock, 0f, ScatterPlanner.SolidClearance + 1.5f * 0.8f)]
    [InlineData(PropKind.Rock, 10f, 10f)]
    public void Everything_stands_within_its_rules_band_and_nothing_solid_crowds_the_road(PropKind kind, float minDistance, float nearest)
    {
        // For solid kinds the nearest distance is the larger of the rule's minimum and
        // SolidClearance plus the item's own extent. A rock with minimum 0 is held off by
        // clearance + 1.2, while one with minimum 10 stays at 10. Grass isn't solid and keeps its
        // 1.5.
        var items = Plan(new ScatterRule { kind = kind, perHectare = 40, minDistance = minDistance, maxDistance = 60 });

        Assert.NotEmpty(items);
        Assert.All(items, i => Assert.InRange(RoadDistance(i.Position.X, i.Position.Z), nearest, 60f));
        Assert.All(items, i => Assert.Equal(2f, i.Position.Y));
    }

    [Fact]
    public void The_density_follows_the_rule_over_the_ground_it_covers()
    {
        // 400 m by 2 × 60 m of band: 4.8 ha; at 50 per hectare about 240.
        var items = Plan(new ScatterRule { kind = PropKind.Bush, perHectare = 50, minDistance = 0, maxDistance = 60 });

        // Placement is random, so about 50 either side of the expected 240 is accepted.
        Assert.InRange(items.Count, 190, 290);
    }

    [Fact]
    public void Steep_ground_low_ground_missing_ground_and_bare_places_stay_bare()
    {
        // West: a cliff; south-east: under water; north-east beyond x 150: a building stands there; a yard at (100, 50).
        GroundSample? Ground(float x, float z) => x < 0 ? new GroundSample(5f, 50f) : x > 150 ? null : new GroundSample(z < 0 ? -2f : 1f, 10f);
        // Each limit excludes one region: slope 50 in the west exceeds 30, and height -2 in the
        // south-east is under 0. The null ground and the yard need no limit of their own.
        var rule = new ScatterRule { kind = PropKind.Tree, perHectare = 60, minDistance = 0, maxDistance = 200, maxSlope = 30, minHeight = 0 };

        var items = Plan(rule, Ground, (x, z, _) => Vector2.Distance(new Vector2(x, z), new Vector2(100, 50)) < 20f);

        Assert.NotEmpty(items);
        Assert.All(items, i =>
        {
            // Only x from 0 to 150 with positive z is left, and the yard's 20 m circle is cut out
            // of that.
            Assert.InRange(i.Position.X, 0f, 150f);
            Assert.True(i.Position.Z > 0);
            Assert.True(Vector2.Distance(new Vector2(i.Position.X, i.Position.Z), new Vector2(100, 50)) >= 20f);
        });
    }

    [Fact]
    public void Places_kept_free_of_solid_things_still_grow_grass()
    {
        // Bare for solid kinds alone, which is why the pine is refused at x > 0 and the grass
        // isn't.
        static bool NearAnEvent(float x, float z, bool solid) => solid && x > 0;

        Assert.DoesNotContain(Plan(new ScatterRule { kind = PropKind.Pine, perHectare = 40 }, bare: NearAnEvent), i => i.Position.X > 0);
        Assert.Contains(Plan(new ScatterRule { kind = PropKind.Grass, perHectare = 40 }, bare: NearAnEvent), i => i.Position.X > 0);
    }

    [Fact]
    public void A_rule_covers_only_its_own_area_and_the_same_seed_gives_the_same_scenery()
    {
        // The area runs past the ground's 200 m edge, so just the quarter with positive x and z
        // can be filled. The maximum of 500 is beyond the largest road distance here, 195.5, and
        // excludes nothing.
        var rule = new ScatterRule { kind = PropKind.Cactus, perHectare = 30, maxDistance = 500, areaMin = new Vector2(0, 0), areaMax = new Vector2(500, 500) };

        var first = Plan(rule);

        Assert.All(first, i => Assert.True(i.Position.X >= 0 && i.Position.Z >= 0));
        // Lists are compared item by item in order, so the planner must also produce its items in
        // a repeatable sequence.
        Assert.Equal(first, Plan(rule));
        Assert.NotEqual(first, Plan(rule, seed: 4));
    }

    /// <summary>
    /// With limits of 110 and 220, detail is shown along with the near tier at 50, not instead of
    /// it. At exactly 220 the far tier has already taken over.
    /// </summary>
    [Theory]
    [InlineData(50f, true, true, false)]
    [InlineData(150f, false, true, false)]
    [InlineData(220f, false, false, true)]
    [InlineData(600f, false, false, true)]
    public void Each_distance_shows_one_level_of_plants(float distance, bool detail, bool near, bool far)
        => Assert.Equal((detail, near, far), SceneryLod.Tiers(distance, 110f, 220f));
}
