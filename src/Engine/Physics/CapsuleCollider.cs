/*
 * Builds a Jitter capsule from the scaled fields, or a sphere when the caps leave no straight part
 * between them.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LongHaul.Engine;

/// <summary>A capsule of total <see cref="height"/> (caps included) and <see cref="radius"/> along <see cref="direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public CapsuleAxis direction = CapsuleAxis.Y;

    internal override ShapeParameters Parameters => new(center, new Vector3(radius, height, 0), (int)direction);

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var a = PhysicsMath.Abs(scale);
        // The cross-section must stay round, so the larger sideways scale wins: scale (1, 2, 3)
        // along Y gives along 2, across 3.
        var (along, across) = direction switch
        {
            CapsuleAxis.X => (a.X, MathF.Max(a.Y, a.Z)),
            CapsuleAxis.Z => (a.Z, MathF.Max(a.X, a.Y)),
            _ => (a.Y, MathF.Max(a.X, a.Z)),
        };
        var scaledRadius = MathF.Max(radius * across, 1e-3f);
        // Jitter's length leaves out the caps: the defaults at scale 1 give 2 - 2 * 0.5 = 1. At
        // scale (3, 1, 1) the radius is 1.5 and the length clamps to 0.
        var length = MathF.Max(height * along - 2f * scaledRadius, 0f);
        // Jitter's capsule runs along Y; turn it onto the chosen axis.
        var axisTurn = direction switch
        {
            CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        var shape = length > 0f ? (RigidBodyShape)new CapsuleShape(scaledRadius, length) : new SphereShape(scaledRadius);
        // The axis turn applies first, then the collider's rotation.
        into.Add(Place(shape, position + Vector3.Transform(center * scale, rotation), rotation * axisTurn));
    }
}
