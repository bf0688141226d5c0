/*
 * Keeps Jitter's bodies, shapes and joints in line with the registered components. Sync does
 * nothing until structureDirty is set, then works in a fixed order: links for new rigid bodies, an
 * owner for each dirty collider, shapes for links marked ShapesDirty, and joints last, because
 * they need both links at their final poses. Rebuild shares its scratch lists between calls and
 * leaves them empty.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace LongHaul.Engine;

// Building the Jitter bodies, shapes and joints the registered components stand for.
public sealed partial class PhysicsWorld
{
    /// <summary>Brings the Jitter bodies in line with the registered rigid bodies, colliders and joints.</summary>
    private void Sync()
    {
        if (!structureDirty) return;
        structureDirty = false;

        foreach (var rigidbody in newRigidbodies)
        {
            // A queued rigid body may have been linked or unregistered since.
            if (rigidbody.Link != null || !rigidbodies.Contains(rigidbody)) continue;
            CreateLink(rigidbody);
            // These colliders may hang on a static link or on a body higher up; queueing them lets
            // OwnerFor choose again now that this body has a link.
            foreach (var collider in rigidbody.GetComponentsInChildren<Collider>(includeInactive: true))
                if (colliders.Contains(collider)) dirtyColliders.Add(collider);
        }
        newRigidbodies.Clear();

        // The loop walks a copy, so a collider marked dirty meanwhile cannot disturb the
        // enumeration.
        dirtyScratch.AddRange(dirtyColliders);
        dirtyColliders.Clear();
        foreach (var collider in dirtyScratch)
        {
            if (!colliders.Contains(collider)) continue;
            var target = OwnerFor(collider);
            var current = collider.Body;
            // The owner is unchanged, either the same rigid body or still the collider's own
            // static body, so only the shapes need building again.
            if (current != null && (current == target || (target == null && current.StaticCollider == collider)))
            {
                current.ShapesDirty = true;
                continue;
            }
            Detach(collider);
            if (target == null) CreateStaticLink(collider);
            else
            {
                target.Colliders.Add(collider);
                collider.Body = target;
                target.ShapesDirty = true;
            }
        }
        dirtyScratch.Clear();

        foreach (var link in moving)
            if (link.ShapesDirty) Rebuild(link);
        foreach (var link in statics)
            if (link.ShapesDirty) Rebuild(link);
        SyncJoints();
        // Unbuild sets the flag again, but SyncJoints has already retried that joint in this pass.
        structureDirty = false;
    }

    /// <summary>The nearest running rigid body at or above the collider, if the collider may join one.</summary>
    private static PhysicsBody? OwnerFor(Collider collider)
    {
        if (!collider.CanJoinRigidbody) return null;
        for (var t = collider.Transform; t != null; t = t.Parent)
        {
            var rigidbody = t.GameObject.GetComponent<Rigidbody>();
            // A rigid body that is not running or has no link is passed over, so the collider can
            // still join one further up.
            if (rigidbody is { IsRunning: true, Link: not null }) return rigidbody.Link;
        }
        return null;
    }

    /// <summary>
    /// Creates the Jitter body at the transform's pose while it has no colliders yet. The Rebuild
    /// here gives it a mass at once; Sync rebuilds it when colliders join.
    /// </summary>
    private void CreateLink(Rigidbody rigidbody)
    {
        var body = world.CreateRigidBody();
        var transform = rigidbody.Transform;
        var link = new PhysicsBody(nextBodyId++, body, transform, rigidbody, null);
        rigidbody.Link = link;
        body.MotionType = rigidbody.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rigidbody.useGravity;
        link.SetPoses(transform.Position, transform.Rotation);
        // Parents before children: a body under another (a trailer under its truck) is written after it,
        // or the parent's move would carry the child off its own pose.
        var depth = DepthOf(transform);
        // Scanning from the end puts equals in order of arrival: with depths 0, 1, 1, a new body
        // of depth 0 goes in at index 1.
        var at = moving.Count;
        while (at > 0 && DepthOf(moving[at - 1].Transform) > depth) at--;
        moving.Insert(at, link);
        Rebuild(link);
        if (!rigidbody.isKinematic)
        {
            var (velocity, angular) = rigidbody.StoredVelocities;
            body.Velocity = velocity.ToJ();
            body.AngularVelocity = angular.ToJ();
        }
    }

    private static int DepthOf(Transform transform)
    {
        var depth = 0;
        for (var t = transform.Parent; t != null; t = t.Parent) depth++;
        return depth;
    }

    /// <summary>
    /// Gives a collider without a rigid body its own static body. Rebuild clears ShapesDirty, so
    /// Sync's later pass does not build it twice.
    /// </summary>
    private void CreateStaticLink(Collider collider)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        var link = new PhysicsBody(nextBodyId++, body, collider.Transform, null, collider);
        link.Colliders.Add(collider);
        collider.Body = link;
        statics.Add(link);
        Rebuild(link);
    }

    /// <summary>Builds a body's shapes again from its colliders, and for a rigid body its mass and centre of mass.</summary>
    private void Rebuild(PhysicsBody link)
    {
        var body = link.Body;
        foreach (var collider in link.Colliders) ForgetShapes(collider);
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var transform = link.Transform;
        // A rigid body keeps its stepped pose unless game code has moved its transform since.
        var keepStepped = !link.IsStatic && transform.Version == link.WrittenVersion;
        var position = keepStepped ? link.CurrentPosition : transform.Position;
        var rotation = keepStepped ? link.CurrentRotation : transform.Rotation;
        // Collider transforms follow the shown pose, which can lag the stepped one while
        // interpolating, so offsets are measured from the shown pose even when the body keeps its
        // stepped pose.
        var shownPosition = transform.Position;
        var inverse = Quaternion.Inverse(transform.Rotation);

        shapeScratch.Clear();
        foreach (var collider in link.Colliders)
        {
            var colliderTransform = collider.Transform;
            // A static body sits at its collider, so there is no offset. Otherwise world becomes
            // body space: with the body at (10, 0, 0) turned 90° about Y, a collider at (12, 0, 0)
            // gets offset (0, 0, 2).
            var (offset, turn) = link.IsStatic
                ? (Vector3.Zero, Quaternion.Identity)
                : (Vector3.Transform(colliderTransform.Position - shownPosition, inverse), Quaternion.Normalize(inverse * colliderTransform.Rotation));
            collider.BuildShapes(collider.Shapes, offset, turn, colliderTransform.LossyScale);
            collider.BuiltParameters = collider.Parameters;
            foreach (var shape in collider.Shapes)
            {
                owners.Add(shape, collider, link);
                (collider.isTrigger ? triggerScratch : shapeScratch).Add(shape);
            }
        }
        link.BuiltScale = transform.LossyScale;
        link.PrimaryCollider = link.Owner == null ? null : link.Colliders.Find(c => !c.isTrigger && c.GameObject == link.Owner.GameObject);

        if (link.Owner is { } rigidbody)
        {
            var center = rigidbody.HasCustomCenterOfMass ? rigidbody.CustomCenterOfMass : CentroidOf(shapeScratch);
            // Jitter's body origin is the centre of mass, so shapes shift back by it: with centre
            // (0, 1, 0), a shape at height 1.5 goes to 0.5, and BodyPositionFor raises the body by
            // the same 1.
            foreach (var shape in shapeScratch)
                if (shape is TransformedShape placed) placed.Translation -= center.ToJ();
            foreach (var shape in triggerScratch)
                if (shape is TransformedShape placed) placed.Translation -= center.ToJ();
            // A volume that only reports what enters it carries no mass: it must not change how the body moves.
            if (shapeScratch.Count > 0)
            {
                body.AddShapes(shapeScratch, MassInertiaUpdateMode.Preserve);
                // Inertia is worked out from the shapes the body holds now, so triggers must be
                // added afterwards.
                body.SetMassInertia(rigidbody.Mass);
            }
            else
            {
                // With no solid shape to derive inertia from, the body gets a unit inertia.
                var inertia = JSymmetricMatrix.Identity;
                body.SetMassInertia(inertia, rigidbody.Mass, setAsInverse: false);
            }
            if (triggerScratch.Count > 0) body.AddShapes(triggerScratch, MassInertiaUpdateMode.Preserve);
            link.CenterOfMass = center;
            link.BuiltMass = rigidbody.mass;
        }
        else
        {
            shapeScratch.AddRange(triggerScratch);
            if (shapeScratch.Count > 0) body.AddShapes(shapeScratch, MassInertiaUpdateMode.Preserve);
        }

        // Needs the CenterOfMass set above; for a static body it stays zero.
        body.Position = link.BodyPositionFor(position, rotation).ToJ();
        body.Orientation = rotation.ToJ();
        // A kept pose goes on interpolating; a moved body gets both poses reset, so it is not
        // drawn sliding from its old place.
        if (!keepStepped) link.SetPoses(position, rotation);
        link.WrittenVersion = transform.Version;
        link.ShapesDirty = false;
        shapeScratch.Clear();
        triggerScratch.Clear();
    }

    /// <summary>
    /// Mass-weighted mean of the shape centres: masses 1 at x = 0 and 3 at x = 4 give x = 3. The
    /// negated test also skips a NaN mass; with no usable mass the result is the transform's
    /// origin.
    /// </summary>
    private static Vector3 CentroidOf(List<RigidBodyShape> shapes)
    {
        var weighted = Vector3.Zero;
        var total = 0f;
        foreach (var shape in shapes)
        {
            shape.CalculateMassInertia(out _, out var center, out var mass);
            if (!(mass > 0f) || !float.IsFinite(mass)) continue;
            weighted += center.ToV() * mass;
            total += mass;
        }
        return total > 0f ? weighted / total : Vector3.Zero;
    }

    /// <summary>
    /// Takes down joints whose links or settings changed, then builds those with two different
    /// linked bodies. A joint missing an end stays unbuilt until a later Sync.
    /// </summary>
    private void SyncJoints()
    {
        foreach (var joint in joints)
        {
            var a = joint.GetComponent<Rigidbody>()?.Link;
            var b = joint.connectedBody?.Link;
            if (joint.IsBuilt && (joint.LinkA != a || joint.LinkB != b || joint.Changed)) Unbuild(joint);
            if (!joint.IsBuilt && a != null && b != null && a != b) Build(joint, a, b);
        }
    }

    /// <summary>
    /// Joins the bodies as they stand now: the anchor is found from A's stepped pose, and the
    /// socket holds that world point fixed in both bodies.
    /// </summary>
    private void Build(BallJoint joint, PhysicsBody a, PhysicsBody b)
    {
        var anchor = a.CurrentPosition + Vector3.Transform(joint.anchor * joint.Transform.LossyScale, a.CurrentRotation);
        var built = new List<Constraint>();
        var socket = world.CreateConstraint<BallSocket>(a.Body, b.Body);
        socket.Initialize(anchor.ToJ());
        built.Add(socket);
        // Two axes never part by more than 180°, so such a limit needs no constraint. A maxTilt of
        // 30 lets the bodies' up axes part by up to 30°; maxSwing does the same for their Z axes.
        if (joint.maxTilt < 180f)
        {
            var tilt = world.CreateConstraint<ConeLimit>(a.Body, b.Body);
            tilt.Initialize(Vector3.Transform(Vector3.UnitY, a.CurrentRotation).ToJ(), Vector3.Transform(Vector3.UnitY, b.CurrentRotation).ToJ(), AngularLimit.FromDegree(0f, joint.maxTilt));
            built.Add(tilt);
        }
        if (joint.maxSwing < 180f)
        {
            var swing = world.CreateConstraint<ConeLimit>(a.Body, b.Body);
            swing.Initialize(Vector3.Transform(Vector3.UnitZ, a.CurrentRotation).ToJ(), Vector3.Transform(Vector3.UnitZ, b.CurrentRotation).ToJ(), AngularLimit.FromDegree(0f, joint.maxSwing));
            built.Add(swing);
        }
        if (!joint.enableCollision) ignoredBodyPairs.Add(LayerCollisionFilter.PairOf(a.Id, b.Id));
        joint.SetBuilt(a, b, built);
    }

    /// <summary>
    /// Jitter drops a body's constraints along with the body, hence the validity check. Setting
    /// structureDirty lets the next Sync try the joint again.
    /// </summary>
    private void Unbuild(BallJoint joint)
    {
        if (!joint.IsBuilt) return;
        foreach (var constraint in joint.Constraints)
            if (constraint.IsValid) world.Remove(constraint);
        if (joint.LinkA != null && joint.LinkB != null) ignoredBodyPairs.Remove(LayerCollisionFilter.PairOf(joint.LinkA.Id, joint.LinkB.Id));
        joint.ClearBuilt();
        structureDirty = true;
    }
}
