using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>The finer patch laid where a piece cuts the ground: it joins the land without a step and nothing of the coarse ground shows through it.</summary>
public class GroundCutterTests
{
    /// <summary>A round pit 3 m deep, cut into hilly ground of 10 m cells.</summary>
    private sealed class Pit(Vector2 centre, float radius) : IGroundCut
    {
        public float Ceiling(Vector2 point) => Vector2.Distance(point, centre) < radius ? -3f : float.PositiveInfinity;
        public (Vector2 Min, Vector2 Max) Reach(float highest) => (centre - new Vector2(radius), centre + new Vector2(radius));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(13f, -7f)]
    // Against the ground's edge, where the patch has no margin on one side.
    [InlineData(-48f, 20f)]
    public void The_patch_meets_the_land_at_its_border_and_covers_the_sunk_ground(float x, float z)
    {
        const int resolution = 12;
        var (min, size) = (new Vector2(-60f), new Vector2(120f));
        var random = new Random(7);
        var land = Enumerable.Range(0, (resolution + 1) * (resolution + 1)).Select(_ => (float)random.NextDouble() * 6f).ToArray();
        var grid = new GroundGrid(min, size, resolution, [.. land], new float[land.Length]);
        var before = new GroundGrid(min, size, resolution, land, new float[land.Length]);
        const float height = 10f;

        var patch = Assert.Single(GroundCutter.Cut(grid, [new Pit(new Vector2(x, z), 12f)], height, Vector2.Zero));

        var n = patch.Resolution;
        var deepest = float.MaxValue;
        for (var j = 0; j <= n; j++)
            for (var i = 0; i <= n; i++)
            {
                var point = patch.Offset + (new Vector2(i, j) / n - new Vector2(0.5f)) * patch.Size;
                var ground = patch.Heights![j * (n + 1) + i] * height;
                deepest = MathF.Min(deepest, ground);
                var edge = MathF.Abs(point.X) > 59.99f || MathF.Abs(point.Y) > 59.99f;
                var border = !edge && (i == 0 || j == 0 || i == n || j == n);
                if (border) Assert.Equal(before.HeightAt(point), ground, 0.001f);
                else Assert.True(ground <= before.HeightAt(point) + 0.001f, $"the patch stands above the land at {point}");
                Assert.True(grid.HeightAt(point) <= ground + 0.001f, $"the sunk ground shows through the patch at {point}");
            }
        Assert.Equal(-3f, deepest, 0.001f);
    }
}
