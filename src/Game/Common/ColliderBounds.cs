/*
 * Picks a box in the collider's own space according to its shape, then carries it into world space
 * with the transform's matrix, so position, rotation and scale are applied once, at the end.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The world-space box around a collider's shape, for placing objects on the ground and measuring bodies.</summary>
internal static class ColliderBounds
{
    public static Bounds Of(Collider collider)
    {
        var matrix = collider.Transform.LocalToWorldMatrix;
        // Bounds takes a centre and half-sizes, hence the halved box size. A mesh collider without
        // a mesh, or an unlisted shape, gives a zero-size box at the local origin.
        var local = collider switch
        {
            BoxCollider box => new Bounds(box.center, box.size * 0.5f),
            SphereCollider sphere => new Bounds(sphere.center, new Vector3(sphere.radius)),
            CapsuleCollider capsule => new Bounds(capsule.center, CapsuleExtents(capsule)),
            MeshCollider mesh => mesh.SourceMesh?.Bounds ?? new Bounds(Vector3.Zero, Vector3.Zero),
            _ => new Bounds(Vector3.Zero, Vector3.Zero),
        };
        return local.Transformed(matrix);
    }

    private static Vector3 CapsuleExtents(CapsuleCollider capsule)
    {
        // Height counts the round caps, so half of it can't be less than the radius: height 1 with
        // radius 0.8 gives 0.8.
        var half = MathF.Max(capsule.height * 0.5f, capsule.radius);
        return capsule.direction switch
        {
            CapsuleAxis.X => new Vector3(half, capsule.radius, capsule.radius),
            CapsuleAxis.Z => new Vector3(capsule.radius, capsule.radius, half),
            _ => new Vector3(capsule.radius, half, capsule.radius),
        };
    }
}
