/*
 * Checks the geometry behind roads and terrain: spline sampling, road meshes with their kerbs,
 * lines, shoulders and rails, and terrain grids with their heights and blend weights. Each test
 * fills a shape object, builds a mesh from it and reads the result through vertex positions,
 * bounds and face normals. The colour array runs parallel to the vertex array, so tests tell the
 * parts of a road apart by looking up a vertex's colour under its own index. Expected values come
 * from hand-computed geometry, with tolerances where trigonometry or interpolation is involved.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class RoadAndTerrainTests
{
    /// <summary>
    /// Starts along +Z and ends along +X, so the first and last tangents can be told apart by axis.
    /// </summary>
    private static readonly Vector3[] Bend = [new(0, 0, 0), new(0, 0, 20), new(20, 0, 40), new(40, 0, 40)];

    [Fact]
    public void A_spline_passes_through_every_control_point_and_points_along_the_way()
    {
        var samples = CatmullRomSpline.Sample(Bend, 4, closed: false);

        // Three segments of four samples plus the end point give 3 * 4 + 1 = 13, which puts
        // control point i at sample i * 4.
        Assert.Equal(13, samples.Count);
        for (var i = 0; i < Bend.Length; i++) Assert.Equal(Bend[i], samples[i * 4].Position, new Vector3Comparer(1e-4f));
        Assert.True(samples[0].Tangent.Z > 0.9f);
        Assert.True(samples[^1].Tangent.X > 0.9f);
    }

    [Fact]
    public void A_closed_spline_comes_back_round_without_repeating_its_start()
    {
        Vector3[] square = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];

        var samples = CatmullRomSpline.Sample(square, 5, closed: true);

        // Closing the loop adds a fourth segment, so 4 * 5 = 20. The end point is left out because
        // it would equal sample 0; the last sample only has to be nearer to the start than the one
        // before it.
        Assert.Equal(20, samples.Count);
        Assert.True(Vector3.Distance(samples[^1].Position, square[0]) < Vector3.Distance(samples[^2].Position, square[0]));
    }

    [Fact]
    public void Right_of_the_direction_of_travel_is_plus_x_when_driving_along_z()
    {
        Assert.Equal(Vector3.UnitX, RoadMesh.RightOf(Vector3.UnitZ), new Vector3Comparer(1e-6f));
        // The second axis fixes the sign: a right-hand vector with X and Z merely swapped would
        // give +Z here.
        Assert.Equal(-Vector3.UnitZ, RoadMesh.RightOf(Vector3.UnitX), new Vector3Comparer(1e-6f));
    }

    [Fact]
    public void The_road_surface_faces_up_and_is_as_wide_as_asked()
    {
        var road = RoadMesh.Build(new RoadShape { Points = [new(0, 0, 0), new(0, 0, 50)], Width = 7, Lines = false, Kerbs = false });

        // The face vectors are normalised first, so the limit tests direction and not triangle
        // area.
        Assert.All(PrimitiveMeshTests.Faces(road), f => Assert.True(Vector3.Normalize(f).Y > 0.999f));
        // A height of 0 in the bounds shows that with lines and kerbs off nothing leaves the road
        // plane.
        Assert.Equal(new Vector3(7, 0, 50), road.Bounds.Size, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Kerbs_stand_outside_the_road_in_two_colours_and_lines_lie_just_above_it()
    {
        var plain = RoadMesh.Build(new RoadShape { Points = Bend, Lines = false });
        var shape = new RoadShape { Points = [new(0, 0, 0), new(0, 0, 50)], Width = 8, Kerbs = true, Lines = true, Resolution = 6 };
        var full = RoadMesh.Build(shape);

        Assert.True(full.TriangleCount > plain.TriangleCount);
        // A straight road along Z makes the X extent equal to the full width: 8 m of surface plus
        // one kerb on either side.
        Assert.Equal(8 + 2 * shape.KerbWidth, full.Bounds.Size.X, 3);
        Assert.Equal(shape.KerbHeight, full.Bounds.Max.Y, 3);
        Assert.Contains(shape.KerbColor, full.Colors);
        Assert.Contains(shape.KerbAlternateColor, full.Colors);
        // Index and vertex are paired so that the colour can be looked up. Lines need a small
        // positive height, above 0 and under 0.05, to lie over the surface and not in its plane.
        Assert.Contains(full.Vertices.Select((v, i) => (v, i)), p => full.Colors[p.i] == shape.LineColor && p.v.Y is > 0f and < 0.05f);
        // Kerb sides face sideways, never into the ground.
        Assert.DoesNotContain(PrimitiveMeshTests.Faces(full), f => Vector3.Normalize(f).Y < -0.5f);
    }

    [Fact]
    public void The_flat_middle_of_a_terrain_stays_at_zero_and_hills_rise_beyond_it()
    {
        // 200 m over 40 cells gives 5 m cells and 41 vertices a side. The corners are about 141 m
        // from the middle, far beyond the 40 m flat radius plus the 20 m rise, so hills have room
        // to reach full height.
        var shape = new TerrainShape { Size = new(200, 200), Resolution = 40, Height = 20, Seed = 3, FlatRadius = 40, RiseDistance = 20 };
        var mesh = TerrainMesh.Build(shape);

        Assert.Equal(41 * 41, mesh.VertexCount);
        // Compared exactly, without tolerance: inside the flat radius the height must be 0 and not
        // merely small.
        Assert.All(mesh.Vertices.Where(v => new Vector2(v.X, v.Z).Length() <= 40f), v => Assert.Equal(0f, v.Y));
        Assert.Contains(mesh.Vertices, v => v.Y > 5f);
        Assert.All(PrimitiveMeshTests.Faces(mesh), f => Assert.True(f.Y > 0f));
        // Building twice from one shape must give the same highest point, so the seed alone
        // decides the hills.
        Assert.Equal(mesh.Vertices.Max(v => v.Y), TerrainMesh.Build(shape).Vertices.Max(v => v.Y));
    }

    [Fact]
    public void Explicit_heights_are_used_row_by_row_and_must_cover_the_grid()
    {
        // Resolution 1 means one cell and 2 * 2 heights, with X running fastest. Entry 1 lies at
        // (+5, -5) with height 0.5 * 4 = 2, and entry 3 at (+5, +5) with height 1 * 4 = 4.
        var shape = new TerrainShape { Size = new(10, 10), Resolution = 1, Height = 4, Heights = [0, 0.5f, 0, 1] };

        var mesh = TerrainMesh.Build(shape);

        Assert.Equal(new Vector3(5, 2, -5), mesh.Vertices[1]);
        Assert.Equal(new Vector3(5, 4, 5), mesh.Vertices[3]);
        // The middle is the mean of all four corners, (0 + 2 + 0 + 4) / 4 = 1.5. Interpolating
        // along a single diagonal would give 2 or 1 instead.
        Assert.Equal(1.5f, shape.SampleHeight(0, 0), 4);
        // Resolution 2 needs 3 * 3 = 9 heights, so three are refused.
        Assert.Throws<ArgumentException>(() => TerrainMesh.Build(new TerrainShape { Resolution = 2, Heights = [0, 1, 2] }));
    }
}

public class RoadDressingTests
{
    /// <summary>
    /// Holds the settings shared by these tests and supplies the default shoulder and rail colours
    /// for lookups. Its point list is empty because it is never built itself; Build copies its
    /// values next to real points.
    /// </summary>
    private static readonly RoadShape Dressed = new() { Points = [], Width = 8, Lines = false, ShoulderWidth = 1.5f, GuardRails = true, RailRadius = 80f };

    private static Mesh Build(params Vector3[] points) => RoadMesh.Build(new RoadShape
    {
        Points = points, Width = Dressed.Width, Lines = false, ShoulderWidth = Dressed.ShoulderWidth, GuardRails = true, RailRadius = Dressed.RailRadius,
    });

    /// <summary>
    /// Finds rail vertices by colour alone, so it relies on no other part of the road sharing the
    /// rail colour.
    /// </summary>
    private static IEnumerable<Vector3> RailVertices(Mesh mesh) => mesh.Vertices.Where((_, i) => mesh.Colors[i] == Dressed.RailColor);

    [Fact]
    public void Shoulders_lie_beyond_both_edges_just_below_the_surface_and_a_straight_road_has_no_rails()
    {
        var road = Build(new(0, 0, 0), new(0, 0, 100));

        var shoulder = road.Vertices.Where((_, i) => road.Colors[i] == Dressed.ShoulderColor).ToArray();
        // Half of the 8 m width plus the 1.5 m shoulder puts the outer edge 5.5 m from the centre
        // line.
        Assert.Equal(4f + 1.5f, shoulder.Max(v => v.X), 3);
        Assert.Equal(-4f - 1.5f, shoulder.Min(v => v.X), 3);
        Assert.All(shoulder, v => Assert.InRange(v.Y, -0.05f, -0.001f));
        // The inner edge may touch the road edge at 4 m but not reach under the surface; the
        // millimetre absorbs rounding.
        Assert.All(shoulder, v => Assert.True(MathF.Abs(v.X) >= 4f - 1e-3f));
        Assert.Empty(RailVertices(road));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_tight_bend_gets_a_rail_on_its_outside_only(float turn)
    {
        // A quarter circle of 40 m radius turning right (+1) or left (-1) from travel along +Z.
        var points = Enumerable.Range(0, 7).Select(k =>
        {
            // Seven points in steps of 15 degrees run from the origin to (turn * 40, 0, 40). The
            // radius of 40 m is below the rail radius of 80 m, so a rail is due.
            var a = k / 6f * MathF.PI / 2f;
            return new Vector3(turn * (40f - 40f * MathF.Cos(a)), 0, 40f * MathF.Sin(a));
        }).ToArray();
        var road = Build(points);

        var rails = RailVertices(road).ToArray();
        Assert.NotEmpty(rails);
        var centre = new Vector3(turn * 40f, 0, 0);
        // Takes the nearest rail vertex, so one stray piece on the inside of the bend would pull
        // the minimum under the limit of 45.5 m and fail the test.
        var railFromCentre = rails.Min(v => Vector2.Distance(new(v.X, v.Z), new(centre.X, centre.Z)));
        // Outside: farther from the bend's centre than the road's outer shoulder.
        Assert.True(railFromCentre > 40f + 4f + 1.5f, $"rail {railFromCentre} m from the centre");
        Assert.InRange(rails.Max(v => v.Y), RoadMesh.RailTop - 1e-3f, RoadMesh.RailTop + 1e-3f);
    }

    [Fact]
    public void A_gentle_curve_gets_no_rail()
    {
        // The heading turns by about 0.1 radians over 100 m, a radius near 1000 m and far above
        // the 80 m at which rails begin.
        var road = Build(new(0, 0, 0), new(0, 0, 100), new(10, 0, 200), new(25, 0, 300));
        Assert.Empty(RailVertices(road));
    }

    [Fact]
    public void Blend_weights_carry_height_steepness_and_the_verge_in_place_of_colours()
    {
        // A 3 * 3 grid whose rows all read 0, 0, 1: flat up to the middle column, then 10 m up
        // over 10 m, a 45 degree slope. The verge falls from 1 to 0 across the same columns.
        var shape = new TerrainShape
        {
            Size = new(20, 10), Resolution = 2, Height = 10, Heights = [0, 0, 1, 0, 0, 1, 0, 0, 1], BlendWeights = true,
            Verge = [1, 0.5f, 0, 1, 0.5f, 0, 1, 0.5f, 0],
        };
        var mesh = TerrainMesh.Build(shape);

        // Red carries height, green steepness and blue the verge. Alpha is overwritten before
        // comparing because only its range is checked, on the next line.
        Assert.Equal(new Color(0, 0, 1), mesh.Colors[0] with { A = 1 });
        Assert.All(mesh.Colors, c => Assert.InRange(c.A, 0f, 1f));
        Assert.Equal(1f, mesh.Colors[2].R, 4);
        Assert.True(mesh.Colors[2].G > 0.5f, "the steep edge of the grid is weighted as a slope");
        // Vertex 4 is the middle of the grid, where the verge entry is 0.5.
        Assert.Equal(0.5f, mesh.Colors[4].B, 4);
        // The verge must cover the grid just as the heights do: resolution 1 needs four entries
        // and gets one.
        Assert.Throws<ArgumentException>(() => TerrainMesh.Build(new TerrainShape { Resolution = 1, Heights = [0, 0, 0, 0], Verge = [1] }));
    }
}
