using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LongHaul.Engine;

/// <summary>
/// Static triangles for terrain and roads: <see cref="mesh"/>, or the mesh of the object's renderer, in the
/// object's space (its scale applies). A mesh collider is always static, even under a rigid body: triangles
/// have no volume to give a moving body mass.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? mesh;

    /// <summary>The triangles used: the own mesh, else the renderer's.</summary>
    public Mesh? SourceMesh => mesh ?? GetComponent<MeshRenderer>()?.mesh;

    internal override bool CanJoinRigidbody => false;

    internal override ShapeParameters Parameters
    {
        get
        {
            var source = SourceMesh;
            return source == null ? default : new(Vector3.Zero, Vector3.Zero, HashCode.Combine(source, source.Version));
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var source = SourceMesh;
        if (source == null || source.TriangleCount == 0) return;
        var vertices = source.Vertices;
        var placed = new Vector3[vertices.Count];
        for (var i = 0; i < placed.Length; i++) placed[i] = position + Vector3.Transform(vertices[i] * scale, rotation);
        var triangles = TriangleMesh.Create<Vector3>(placed, source.IndexArray, ignoreDegenerated: true);
        into.AddRange(TriangleShape.CreateAllShapes(triangles));
    }
}
