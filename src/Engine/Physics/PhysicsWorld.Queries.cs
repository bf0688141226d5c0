/*
 * Answers which layers may collide and what a ray meets first. Layer pairs live as bits in one
 * 32-bit mask per layer, which start all set. A ray cast syncs the world, then leaves its mask and
 * ignored body in fields that AcceptsRay reads during the tree walk, so casts must not overlap.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace LongHaul.Engine;

// Layers that ignore each other, and ray casts.
public sealed partial class PhysicsWorld
{
    internal void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            // Both masks change together, so LayersCollide may read either one: ignoring 3 and 5
            // clears bit 5 of mask 3 and bit 3 of mask 5.
            layerMasks[a] &= ~(1 << b);
            layerMasks[b] &= ~(1 << a);
        }
        else
        {
            layerMasks[a] |= 1 << b;
            layerMasks[b] |= 1 << a;
        }
    }

    internal bool LayersCollide(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerMasks[a] & (1 << b)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, Rigidbody? ignored)
    {
        hit = default;
        var length = direction.Length();
        // The negated comparison also turns away a NaN distance.
        if (length < 1e-9f || !PhysicsMath.IsFinite(origin) || !(maxDistance > 0f)) return false;
        Sync();
        var unit = direction / length;
        rayMask = layerMask;
        // Read after Sync, which may build the link; null ignores nothing.
        rayIgnored = ignored?.Link;
        var reach = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        var found = world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), reach, rayFilter, null, out var proxy, out var normal, out var lambda);
        rayIgnored = null;
        if (!found || proxy is not RigidBodyShape shape || !owners.TryGetValue(shape, out var collider)) return false;
        // The direction has length one, so lambda is the distance in world units.
        hit = new RaycastHit(origin + unit * lambda, normal.ToV(), lambda, collider);
        return true;
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy)
        => proxy is RigidBodyShape shape
           && owners.TryGetValue(shape, out var collider)
           && !collider.isTrigger
           && (rayMask & (1 << collider.GameObject.Layer)) != 0
           && (rayIgnored == null || collider.Body != rayIgnored);
}
