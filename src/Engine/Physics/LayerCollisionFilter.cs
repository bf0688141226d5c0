/*
 * Refuses shape pairs in Jitter's broad phase, so a refused pair gets neither a push nor a
 * callback.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace LongHaul.Engine;

/// <summary>Drops shape pairs whose layers do not collide, and pairs of bodies joined without collision.</summary>
internal sealed class LayerCollisionFilter(ShapeOwners owners, int[] layerMasks, HashSet<long> ignoredBodyPairs) : IBroadPhaseFilter
{
    /// <summary>
    /// The lower id fills the high 32 bits, so PairOf(7, 3) and PairOf(3, 7) give one key.
    /// </summary>
    public static long PairOf(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return false;
        if (!owners.TryGetValue(shapeA, out var a) || !owners.TryGetValue(shapeB, out var b)) return true;
        // Only A's mask is read, so the masks must be symmetric.
        if ((layerMasks[a.GameObject.Layer] & (1 << b.GameObject.Layer)) == 0) return false;
        return ignoredBodyPairs.Count == 0 || a.Body == null || b.Body == null || !ignoredBodyPairs.Contains(PairOf(a.Body.Id, b.Body.Id));
    }
}
