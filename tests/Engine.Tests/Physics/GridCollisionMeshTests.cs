using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class GridCollisionMeshTests
{
    /// <summary>A 200 m terrain, flat for 80 m around its middle and hilly beyond; with a hole, its cells near one corner left out.</summary>
    private static TerrainShape Ground(bool holed) => new()
    {
        Size = new Vector2(200, 200), Resolution = 40, Height = 12f, FlatRadius = 80f, RiseDistance = 20f, Seed = 7,
        Cells = holed ? [.. Enumerable.Range(0, 40 * 40).Select(k => !(k % 40 is > 4 and < 12 && k / 40 is > 2 and < 30))] : null,
    };

    /// <summary>Where a ray straight down meets the mesh's upward faces at (x, z), or null where nothing is under it.</summary>
    private static float? HeightAt(Mesh mesh, float x, float z)
    {
        var v = mesh.Vertices;
        var t = mesh.Indices;
        for (var k = 0; k < t.Count; k += 3)
        {
            Vector3 a = v[t[k]], b = v[t[k + 1]], c = v[t[k + 2]];
            var d = (b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z);
            var u = ((x - a.X) * (c.Z - a.Z) - (c.X - a.X) * (z - a.Z)) / d;
            var w = ((b.X - a.X) * (z - a.Z) - (x - a.X) * (b.Z - a.Z)) / d;
            if (u >= 0f && w >= 0f && u + w <= 1f) return a.Y + u * (b.Y - a.Y) + w * (c.Y - a.Y);
        }
        return null;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_merged_ground_is_the_drawn_surface_with_far_fewer_triangles(bool holed)
    {
        var shape = Ground(holed);
        var drawn = TerrainMesh.Build(shape);
        var collider = TerrainMesh.Collider(shape);

        Assert.InRange(collider.TriangleCount, 1, drawn.TriangleCount * 3 / 4);
        Assert.Equal(drawn.Bounds, collider.Bounds);
        Assert.All(PrimitiveMeshTests.Faces(collider), f => Assert.True(f.Y > 0f, "every triangle faces up"));
        // Off the grid lines, so no sample sits on an edge that two triangles share.
        for (var x = -99.3f; x < 100f; x += 3.7f)
            for (var z = -99.1f; z < 100f; z += 4.3f)
            {
                var expected = HeightAt(drawn, x, z);
                var actual = HeightAt(collider, x, z);
                Assert.Equal(expected.HasValue, actual.HasValue);
                if (expected is { } e) Assert.Equal(e, actual!.Value, 3);
            }
    }

    [Fact]
    public void Ground_level_everywhere_becomes_one_quad_and_a_grid_of_the_wrong_size_is_refused()
    {
        var points = Enumerable.Range(0, 5 * 4).Select(k => new Vector3(k % 5 * 10f, 2f, k / 5 * 10f)).ToArray();

        var flat = GridCollisionMesh.Build(points, 4, 3);

        Assert.Equal(2, flat.TriangleCount);
        Assert.Equal(4, flat.VertexCount);
        Assert.Throws<ArgumentException>(() => GridCollisionMesh.Build(points, 3, 3));
        Assert.Throws<ArgumentException>(() => GridCollisionMesh.Build(points, 4, 3, new bool[11]));
    }
}
