/*
 * Checks the geometry of generated meshes: which way faces wind, where normals point, how large
 * the shapes are, and what Mesh.SetData refuses or fills in. Faces are judged by the cross product
 * of two edges taken in index order, which points to the side the triangle faces. Shape turns the
 * names in the theory data into meshes, so the winding and size tests examine the same dimensions.
 * The comparers here absorb rounding, and RenderingContentTests uses Vector3Comparer as well.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class PrimitiveMeshTests
{
    /// <summary>
    /// A name added here needs its own case in Shape, where any unknown name quietly becomes a
    /// capsule.
    /// </summary>
    public static TheoryData<string> ClosedShapes => ["box", "cylinder", "cone", "sphere", "capsule"];

    /// <summary>
    /// The sizes expected in Shapes_are_centred_and_as_big_as_asked follow from these arguments:
    /// radius 0.5 makes a width of 1, and the capsule's 3 is its full height with the round ends
    /// included. Change both together.
    /// </summary>
    private static Mesh Shape(string name) => name switch
    {
        "box" => PrimitiveMeshes.Box(new Vector3(2, 3, 4), Color.White),
        "cylinder" => PrimitiveMeshes.Cylinder(0.5f, 2f, 12, Color.White),
        "cone" => PrimitiveMeshes.Cone(1f, 2f, 8, Color.White),
        "sphere" => PrimitiveMeshes.Sphere(1.5f, 12, 8, Color.White),
        _ => PrimitiveMeshes.Capsule(0.5f, 3f, 12, Color.White),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Every_face_of_a_closed_shape_winds_outwards_and_its_normals_agree(string name)
    {
        var mesh = Shape(name);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < idx.Count; t += 3)
        {
            var (a, b, c) = (v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]);
            // The length of this product is twice the triangle's area. A triangle without area has
            // no direction to test, so it is reported as degenerate before the outward check.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-6f, $"{name}: triangle {t / 3} is degenerate");
            // Each shape is convex around the origin, so an outward face points away from it.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{name}: triangle {t / 3} faces inwards");
            // A normal may lie at a right angle to its face but not point behind it. The face
            // vector is not normalised, so the small allowance for rounding weighs more on small
            // triangles.
            foreach (var i in new[] { idx[t], idx[t + 1], idx[t + 2] })
                Assert.True(Vector3.Dot(mesh.Normals[i], face) > -1e-4f, $"{name}: vertex {i} has a normal against its face");
        }
    }

    [Theory]
    [InlineData("box", 2f, 3f, 4f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("cone", 2f, 2f, 2f)]
    [InlineData("sphere", 3f, 3f, 3f)]
    [InlineData("capsule", 1f, 3f, 1f)]
    public void Shapes_are_centred_and_as_big_as_asked(string name, float x, float y, float z)
    {
        var bounds = Shape(name).Bounds;

        Assert.Equal(Vector3.Zero, bounds.Center, new Vector3Comparer(0.05f));
        Assert.Equal(new Vector3(x, y, z), bounds.Size, new Vector3Comparer(0.05f));
    }

    [Fact]
    public void A_plane_faces_up_and_carries_its_colour()
    {
        var plane = PrimitiveMeshes.Plane(new Vector2(4, 6), 3, Color.Red);

        // Three cells a side need 4 x 4 = 16 vertices and make 3 x 3 x 2 = 18 triangles.
        Assert.Equal(16, plane.VertexCount);
        Assert.Equal(18, plane.TriangleCount);
        // A triangle without area would normalise to NaN, which fails this comparison too.
        Assert.All(Faces(plane), f => Assert.True(Vector3.Normalize(f).Y > 0.999f));
        Assert.All(plane.Colors, c => Assert.Equal(Color.Red, c));
        Assert.Equal(new Vector3(4, 0, 6), plane.Bounds.Size);
    }

    [Fact]
    public void Appending_through_a_mirroring_scale_keeps_faces_outwards()
    {
        var builder = new MeshBuilder();
        // A negative scale on one axis turns every triangle inside out, so the builder has to
        // reverse the index order to keep faces outwards. The matrices apply from left to right:
        // the box is mirrored around the origin and then moved, which puts its centre at x = 5.
        builder.Append(PrimitiveMeshes.Box(Vector3.One, Color.White), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0), Color.Blue);
        var mesh = builder.ToMesh("Mirrored");
        var centre = new Vector3(5, 0, 0);

        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var i = t * 3;
            var (a, b, c) = (mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - centre) > 0f);
        }
        Assert.All(mesh.Colors, c => Assert.Equal(Color.Blue, c));
    }

    [Fact]
    public void Mesh_data_that_does_not_fit_together_is_refused_with_the_mesh_name()
    {
        var mesh = new Mesh("Broken");
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];

        // Three vertices allow indices 0 to 2; two indices leave a triangle unfinished; and
        // normals, when given, must match the vertices one for one.
        Assert.Contains("Broken: index 3", Assert.Throws<ArgumentException>(() => mesh.SetData(three, [0, 1, 3])).Message);
        Assert.Contains("whole triangles", Assert.Throws<ArgumentException>(() => mesh.SetData(three, [0, 1])).Message);
        Assert.Contains("2 entries for 3 vertices", Assert.Throws<ArgumentException>(() => mesh.SetData(three, [0, 1, 2], normals: [Vector3.UnitY, Vector3.UnitY])).Message);
    }

    [Fact]
    public void Setting_data_counts_as_a_change_and_fills_what_is_missing()
    {
        var mesh = new Mesh();
        var before = mesh.Version;

        // The vertex order decides the generated normals: Z cross X is +Y, so they point up.
        // Swapping the last two indices would turn them down.
        mesh.SetData([Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], [0, 1, 2]);

        Assert.True(mesh.Version > before);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n, new Vector3Comparer(1e-5f)));
        Assert.All(mesh.Colors, c => Assert.Equal(Color.White, c));
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, new Vector3(1, 0, 1)), mesh.Bounds);
    }

    /// <summary>
    /// Yields one unnormalised normal per triangle, with a length of twice its area, so callers
    /// that need a direction must normalise it.
    /// </summary>
    internal static IEnumerable<Vector3> Faces(Mesh mesh)
    {
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            yield return Vector3.Cross(mesh.Vertices[mesh.Indices[i + 1]] - a, mesh.Vertices[mesh.Indices[i + 2]] - a);
        }
    }
}

/// <summary>Vectors equal within a tolerance on each axis.</summary>
public sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Each axis is judged alone and the limit itself passes, so two vectors can lie further apart
    /// than the tolerance: up to about 0.087 at 0.05.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;
    /// <summary>
    /// Constant for the same reason as in ColorComparer: near values count as equal, so they must
    /// share a hash.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
