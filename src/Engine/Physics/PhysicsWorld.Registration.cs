/*
 * Tracks which colliders, rigid bodies and joints take part, and undoes their Jitter side when
 * they leave. Adding only records the newcomer and sets structureDirty; building waits for a later
 * sync. Removal acts at once: shapes are forgotten first, while the collider still knows its body,
 * and then the link itself goes.
 */
using Jitter2.Dynamics;

namespace LongHaul.Engine;

// Colliders, rigid bodies and joints joining and leaving the world.
public sealed partial class PhysicsWorld
{
    internal void AddCollider(Collider collider)
    {
        colliders.Add(collider);
        dirtyColliders.Add(collider);
        structureDirty = true;
    }

    internal void RemoveCollider(Collider collider)
    {
        colliders.Remove(collider);
        dirtyColliders.Remove(collider);
        Detach(collider);
        contacts.Forget(collider);
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        rigidbodies.Add(rigidbody);
        newRigidbodies.Add(rigidbody);
        structureDirty = true;
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        rigidbodies.Remove(rigidbody);
        newRigidbodies.Remove(rigidbody);
        var link = rigidbody.Link;
        if (link == null) return;
        // Saved before the link goes, so that the Velocity getters still have a value to return
        // without one.
        rigidbody.StoreVelocities(link.Body.Velocity.ToV(), link.Body.AngularVelocity.ToV());
        foreach (var collider in link.Colliders)
        {
            ForgetShapes(collider);
            collider.Body = null;
            // Colliders that are still registered outlive the rigid body, so they are queued to be
            // built again without it.
            if (colliders.Contains(collider)) dirtyColliders.Add(collider);
        }
        link.Colliders.Clear();
        RemoveLink(link);
        structureDirty = true;
    }

    internal void AddJoint(BallJoint joint)
    {
        if (!joints.Contains(joint)) joints.Add(joint);
        structureDirty = true;
    }

    internal void RemoveJoint(BallJoint joint)
    {
        Unbuild(joint);
        joints.Remove(joint);
    }

    private void Detach(Collider collider)
    {
        var link = collider.Body;
        if (link == null) return;
        ForgetShapes(collider);
        collider.Body = null;
        // A static collider's body exists for it alone, so the whole link goes. A rigid body keeps
        // its link and is marked for reshaping.
        if (link.StaticCollider == collider)
        {
            link.Colliders.Clear();
            RemoveLink(link);
            return;
        }
        link.Colliders.Remove(collider);
        link.ShapesDirty = true;
        structureDirty = true;
    }

    /// <summary>
    /// Must run before collider.Body is cleared, or the shapes would stay on the Jitter body.
    /// </summary>
    private void ForgetShapes(Collider collider)
    {
        var link = collider.Body;
        foreach (var shape in collider.Shapes)
        {
            owners.Remove(shape);
            if (link != null && shape.RigidBody == link.Body) link.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        collider.Shapes.Clear();
    }

    private void RemoveLink(PhysicsBody link)
    {
        contacts.Forget(link);
        if (link.Owner != null) link.Owner.Link = null;
        moving.Remove(link);
        statics.Remove(link);
        // Joints are unbuilt while both bodies are still in the world. Unbuild must not change the
        // joints list, which is being enumerated here.
        foreach (var joint in joints)
            if (joint.LinkA == link || joint.LinkB == link) Unbuild(joint);
        world.Remove(link.Body);
        structureDirty = true;
    }
}
