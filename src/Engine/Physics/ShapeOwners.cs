using System.Diagnostics.CodeAnalysis;
using Jitter2.Collision.Shapes;

namespace LongHaul.Engine;

/// <summary>
/// The collider each shape in the world was built for. A static collider has a body of its own, so its
/// shapes name it through their body; only a rigid body's shapes, gathered from several colliders, are
/// kept in a table. A ground's triangles are each a shape, tens of thousands of them, and need no entry.
/// </summary>
internal sealed class ShapeOwners
{
    private readonly Dictionary<RigidBodyShape, Collider> moving = [];

    public void Add(RigidBodyShape shape, Collider collider, PhysicsBody link)
    {
        if (!link.IsStatic) moving[shape] = collider;
    }

    public void Remove(RigidBodyShape shape) => moving.Remove(shape);

    public bool TryGetValue(RigidBodyShape shape, [NotNullWhen(true)] out Collider? collider)
    {
        if (shape.RigidBody?.Tag is PhysicsBody { StaticCollider: { } only })
        {
            collider = only;
            return true;
        }
        return moving.TryGetValue(shape, out collider);
    }
}
