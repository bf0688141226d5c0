using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace LongHaul.Engine;

/// <summary>
/// The physics simulation of the running scenes on Jitter2; the runtime steps it from the fixed loop.
/// Colliders and rigid bodies register themselves while active and enabled; the bodies they need are
/// built lazily before the next step or query. After each step the stepped poses are written to the
/// transforms, and each frame the transforms get a pose blended between the last two steps.
/// </summary>
public sealed class PhysicsWorld
{
    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    private static readonly TimeSpan SleepAfter = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan NeverSleep = TimeSpan.FromDays(365);

    private readonly World world = new();
    private readonly Dictionary<RigidBodyShape, Collider> owners = [];
    private readonly int[] layerMasks = new int[32];
    private readonly HashSet<long> ignoredBodyPairs = [];
    private readonly ContactTracker contacts;
    private readonly HashSet<Collider> colliders = [];
    private readonly HashSet<Collider> dirtyColliders = [];
    private readonly List<Collider> dirtyScratch = [];
    private readonly HashSet<Rigidbody> rigidbodies = [];
    private readonly List<Rigidbody> newRigidbodies = [];
    private readonly List<PhysicsBody> moving = [];
    private readonly List<PhysicsBody> statics = [];
    private readonly List<BallJoint> joints = [];
    private readonly List<RigidBodyShape> shapeScratch = [];
    private readonly List<RigidBodyShape> triggerScratch = [];
    private readonly List<bool> untouched = [];
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private int rayMask;
    private PhysicsBody? rayIgnored;
    private int nextBodyId;
    private bool structureDirty;
    private bool warnedInvalidPose;
    private float interpolationAlpha;

    public PhysicsWorld()
    {
        Array.Fill(layerMasks, -1);
        world.Gravity = DefaultGravity.ToJ();
        contacts = new ContactTracker(owners, world.NarrowPhaseFilter);
        world.NarrowPhaseFilter = contacts;
        world.BroadPhaseFilter = new LayerCollisionFilter(owners, layerMasks, ignoredBodyPairs);
        rayFilter = AcceptsRay;
    }

    /// <summary>How far rendering is between the last two physics steps, 0 to 1. Setting it blends the moving transforms.</summary>
    public float InterpolationAlpha
    {
        get => interpolationAlpha;
        internal set
        {
            interpolationAlpha = value;
            ApplyInterpolation(value);
        }
    }

    public Vector3 Gravity
    {
        get => world.Gravity.ToV();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Jitter bodies in the world: one per rigid body and one per static collider.</summary>
    public int BodyCount => moving.Count + statics.Count;

    internal int ContactPairCount => contacts.PairCount;

    internal void Step(float seconds)
    {
        foreach (var joint in joints)
            if (joint.Changed || (!joint.IsBuilt && joint.connectedBody?.Link != null)) structureDirty = true;
        Sync();
        PrepareStatics();
        PrepareMoving(seconds);
        world.Step(seconds, multiThread: false);
        ReadBack();
        contacts.EndStep();
    }

    internal void DeliverCallbacks() => contacts.Deliver(Runtime.Current);

    // ---- layers and queries ----------------------------------------------------------------

    internal void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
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
        if (length < 1e-9f || !PhysicsMath.IsFinite(origin) || !(maxDistance > 0f)) return false;
        Sync();
        var unit = direction / length;
        rayMask = layerMask;
        rayIgnored = ignored?.Link;
        var reach = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        var found = world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), reach, rayFilter, null, out var proxy, out var normal, out var lambda);
        rayIgnored = null;
        if (!found || proxy is not RigidBodyShape shape || !owners.TryGetValue(shape, out var collider)) return false;
        hit = new RaycastHit(origin + unit * lambda, normal.ToV(), lambda, collider);
        return true;
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy)
        => proxy is RigidBodyShape shape
           && owners.TryGetValue(shape, out var collider)
           && !collider.isTrigger
           && (rayMask & (1 << collider.GameObject.Layer)) != 0
           && (rayIgnored == null || collider.Body != rayIgnored);

    // ---- registration ----------------------------------------------------------------------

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
        rigidbody.StoreVelocities(link.Body.Velocity.ToV(), link.Body.AngularVelocity.ToV());
        foreach (var collider in link.Colliders)
        {
            ForgetShapes(collider);
            collider.Body = null;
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
        foreach (var joint in joints)
            if (joint.LinkA == link || joint.LinkB == link) Unbuild(joint);
        world.Remove(link.Body);
        structureDirty = true;
    }

    // ---- building bodies -------------------------------------------------------------------

    /// <summary>Brings the Jitter bodies in line with the registered rigid bodies, colliders and joints.</summary>
    private void Sync()
    {
        if (!structureDirty) return;
        structureDirty = false;

        foreach (var rigidbody in newRigidbodies)
        {
            if (rigidbody.Link != null || !rigidbodies.Contains(rigidbody)) continue;
            CreateLink(rigidbody);
            foreach (var collider in rigidbody.GetComponentsInChildren<Collider>(includeInactive: true))
                if (colliders.Contains(collider)) dirtyColliders.Add(collider);
        }
        newRigidbodies.Clear();

        dirtyScratch.AddRange(dirtyColliders);
        dirtyColliders.Clear();
        foreach (var collider in dirtyScratch)
        {
            if (!colliders.Contains(collider)) continue;
            var target = OwnerFor(collider);
            var current = collider.Body;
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
        structureDirty = false;
    }

    /// <summary>The nearest running rigid body at or above the collider, if the collider may join one.</summary>
    private static PhysicsBody? OwnerFor(Collider collider)
    {
        if (!collider.CanJoinRigidbody) return null;
        for (var t = collider.Transform; t != null; t = t.Parent)
        {
            var rigidbody = t.GameObject.GetComponent<Rigidbody>();
            if (rigidbody is { IsRunning: true, Link: not null }) return rigidbody.Link;
        }
        return null;
    }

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
        var shownPosition = transform.Position;
        var inverse = Quaternion.Inverse(transform.Rotation);

        shapeScratch.Clear();
        foreach (var collider in link.Colliders)
        {
            var colliderTransform = collider.Transform;
            var (offset, turn) = link.IsStatic
                ? (Vector3.Zero, Quaternion.Identity)
                : (Vector3.Transform(colliderTransform.Position - shownPosition, inverse), Quaternion.Normalize(inverse * colliderTransform.Rotation));
            collider.BuildShapes(collider.Shapes, offset, turn, colliderTransform.LossyScale);
            collider.BuiltParameters = collider.Parameters;
            foreach (var shape in collider.Shapes)
            {
                owners[shape] = collider;
                (collider.isTrigger ? triggerScratch : shapeScratch).Add(shape);
            }
        }
        link.BuiltScale = transform.LossyScale;
        link.PrimaryCollider = link.Owner == null ? null : link.Colliders.Find(c => !c.isTrigger && c.GameObject == link.Owner.GameObject);

        if (link.Owner is { } rigidbody)
        {
            var center = rigidbody.HasCustomCenterOfMass ? rigidbody.CustomCenterOfMass : CentroidOf(shapeScratch);
            foreach (var shape in shapeScratch)
                if (shape is TransformedShape placed) placed.Translation -= center.ToJ();
            foreach (var shape in triggerScratch)
                if (shape is TransformedShape placed) placed.Translation -= center.ToJ();
            // A volume that only reports what enters it carries no mass: it must not change how the body moves.
            if (shapeScratch.Count > 0)
            {
                body.AddShapes(shapeScratch, MassInertiaUpdateMode.Preserve);
                body.SetMassInertia(rigidbody.Mass);
            }
            else
            {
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

        body.Position = link.BodyPositionFor(position, rotation).ToJ();
        body.Orientation = rotation.ToJ();
        if (!keepStepped) link.SetPoses(position, rotation);
        link.WrittenVersion = transform.Version;
        link.ShapesDirty = false;
        shapeScratch.Clear();
        triggerScratch.Clear();
    }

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

    private void Build(BallJoint joint, PhysicsBody a, PhysicsBody b)
    {
        var anchor = a.CurrentPosition + Vector3.Transform(joint.anchor * joint.Transform.LossyScale, a.CurrentRotation);
        var built = new List<Constraint>();
        var socket = world.CreateConstraint<BallSocket>(a.Body, b.Body);
        socket.Initialize(anchor.ToJ());
        built.Add(socket);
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

    private void Unbuild(BallJoint joint)
    {
        if (!joint.IsBuilt) return;
        foreach (var constraint in joint.Constraints)
            if (constraint.IsValid) world.Remove(constraint);
        if (joint.LinkA != null && joint.LinkB != null) ignoredBodyPairs.Remove(LayerCollisionFilter.PairOf(joint.LinkA.Id, joint.LinkB.Id));
        joint.ClearBuilt();
        structureDirty = true;
    }

    // ---- stepping --------------------------------------------------------------------------

    private void PrepareStatics()
    {
        foreach (var link in statics)
        {
            var collider = link.StaticCollider!;
            var transform = link.Transform;
            if (collider.Parameters != collider.BuiltParameters) { Rebuild(link); continue; }
            if (transform.Version == link.WrittenVersion) continue;
            if (transform.LossyScale != link.BuiltScale) { Rebuild(link); continue; }
            link.Body.Position = transform.Position.ToJ();
            link.Body.Orientation = transform.Rotation.ToJ();
            link.WrittenVersion = transform.Version;
        }
    }

    private void PrepareMoving(float step)
    {
        foreach (var link in moving)
        {
            var rigidbody = link.Owner!;
            var body = link.Body;
            foreach (var collider in link.Colliders)
                if (collider.Parameters != collider.BuiltParameters) link.ShapesDirty = true;
            if (link.BuiltMass != rigidbody.mass) link.ShapesDirty = true;
            if (link.ShapesDirty) Rebuild(link);
            ApplySettings(link, rigidbody);

            var transform = link.Transform;
            if (transform.Version != link.WrittenVersion) Teleport(link, transform.Position, transform.Rotation);
            link.AwakeBeforeStep = body.IsActive;

            if (link.DampingStep != step || link.DampingLinear != rigidbody.drag || link.DampingAngular != rigidbody.angularDrag)
            {
                body.Damping = (PhysicsMath.DampingFor(rigidbody.drag, step), PhysicsMath.DampingFor(rigidbody.angularDrag, step));
                link.DampingStep = step;
                link.DampingLinear = rigidbody.drag;
                link.DampingAngular = rigidbody.angularDrag;
            }

            if (rigidbody.isKinematic) AimKinematic(link, rigidbody, step);
            else
            {
                if (rigidbody.HasMoveTarget || rigidbody.HasRotateTarget)
                {
                    Teleport(link, rigidbody.HasMoveTarget ? rigidbody.MoveTarget : link.CurrentPosition, rigidbody.HasRotateTarget ? rigidbody.RotateTarget : link.CurrentRotation);
                    rigidbody.HasMoveTarget = rigidbody.HasRotateTarget = false;
                }
                ApplyPending(link, rigidbody, step);
            }
        }
    }

    /// <summary>Carries the rigid body's plain settings over to its Jitter body when they changed.</summary>
    private static void ApplySettings(PhysicsBody link, Rigidbody rigidbody)
    {
        var body = link.Body;
        var motion = rigidbody.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            // A body made kinematic stops where it is; one released starts from rest.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.Wake();
        }
        if (body.AffectedByGravity != rigidbody.useGravity) body.AffectedByGravity = rigidbody.useGravity;
        var sleepAfter = rigidbody.canSleep ? SleepAfter : NeverSleep;
        if (body.DeactivationTime != sleepAfter)
        {
            body.DeactivationTime = sleepAfter;
            body.Wake();
        }
    }

    private static void Teleport(PhysicsBody link, Vector3 position, Quaternion rotation)
    {
        link.SetPoses(position, rotation);
        link.Body.Position = link.BodyPositionFor(position, rotation).ToJ();
        link.Body.Orientation = rotation.ToJ();
        link.Body.Wake();
        link.WrittenVersion = link.Transform.Version;
    }

    /// <summary>Gives a kinematic body the velocities that carry it to its move targets within the step.</summary>
    private static void AimKinematic(PhysicsBody link, Rigidbody rigidbody, float step)
    {
        var body = link.Body;
        if (rigidbody.HasMoveTarget)
        {
            var rotation = rigidbody.HasRotateTarget ? rigidbody.RotateTarget : link.CurrentRotation;
            var target = link.BodyPositionFor(rigidbody.MoveTarget, rotation);
            body.Velocity = ((target - body.Position.ToV()) / step).ToJ();
        }
        if (rigidbody.HasRotateTarget)
        {
            var delta = Quaternion.Normalize(rigidbody.RotateTarget * Quaternion.Inverse(link.CurrentRotation));
            if (delta.W < 0f) delta = -delta;
            var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var axis = new Vector3(delta.X, delta.Y, delta.Z);
            body.AngularVelocity = axis.LengthSquared() > 1e-12f ? (Vector3.Normalize(axis) * (angle / step)).ToJ() : JVector.Zero;
        }
        if (rigidbody.HasMoveTarget || rigidbody.HasRotateTarget) body.Wake();
        rigidbody.PendingForce = rigidbody.PendingImpulse = rigidbody.PendingTorque = rigidbody.PendingAngularImpulse = Vector3.Zero;
        rigidbody.PendingAngularAcceleration = rigidbody.PendingAngularVelocityChange = Vector3.Zero;
    }

    /// <summary>Turns the gathered forces into velocity changes now, so they act in this very step.</summary>
    private static void ApplyPending(PhysicsBody link, Rigidbody rigidbody, float step)
    {
        var linear = rigidbody.PendingForce * step + rigidbody.PendingImpulse;
        var angular = rigidbody.PendingTorque * step + rigidbody.PendingAngularImpulse;
        var angularDirect = rigidbody.PendingAngularAcceleration * step + rigidbody.PendingAngularVelocityChange;
        rigidbody.PendingForce = rigidbody.PendingImpulse = rigidbody.PendingTorque = rigidbody.PendingAngularImpulse = Vector3.Zero;
        rigidbody.PendingAngularAcceleration = rigidbody.PendingAngularVelocityChange = Vector3.Zero;
        if (linear == Vector3.Zero && angular == Vector3.Zero && angularDirect == Vector3.Zero) return;

        var body = link.Body;
        var velocity = body.Velocity.ToV() + linear / rigidbody.Mass;
        var orientation = JMatrix.CreateFromQuaternion(body.Orientation);
        var local = JVector.TransposedTransform(angular.ToJ(), orientation);
        var inverseInertia = body.InverseInertia;
        var turned = JVector.Transform(JVector.Transform(local, inverseInertia), orientation);
        var angularVelocity = body.AngularVelocity.ToV() + turned.ToV() + angularDirect;
        body.Velocity = velocity.ToJ();
        body.AngularVelocity = angularVelocity.ToJ();
        body.Wake();
    }

    /// <summary>Reads the stepped poses back and writes them to the transforms.</summary>
    private void ReadBack()
    {
        foreach (var link in moving)
        {
            var rigidbody = link.Owner!;
            var body = link.Body;
            var snapped = false;
            if (rigidbody.isKinematic && (rigidbody.HasMoveTarget || rigidbody.HasRotateTarget))
            {
                var targetRotation = rigidbody.HasRotateTarget ? rigidbody.RotateTarget : link.CurrentRotation;
                var targetPosition = rigidbody.HasMoveTarget ? rigidbody.MoveTarget : link.CurrentPosition;
                body.Position = link.BodyPositionFor(targetPosition, targetRotation).ToJ();
                body.Orientation = targetRotation.ToJ();
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                rigidbody.HasMoveTarget = rigidbody.HasRotateTarget = false;
                snapped = true;
            }
            if (!snapped && !body.IsActive)
            {
                if (link.Interpolating)
                {
                    link.SetPoses(link.CurrentPosition, link.CurrentRotation);
                    link.Transform.SetPositionAndRotation(link.CurrentPosition, link.CurrentRotation);
                }
                continue;
            }
            var rotation = Quaternion.Normalize(body.Orientation.ToQ());
            var position = body.Position.ToV() - Vector3.Transform(link.CenterOfMass, rotation);
            if (!PhysicsMath.IsFinite(position) || !float.IsFinite(rotation.W))
            {
                if (!warnedInvalidPose) Log.Warning($"{link.Transform.Name}: its physics pose became invalid; it is put back and stopped.");
                warnedInvalidPose = true;
                position = link.CurrentPosition;
                rotation = link.CurrentRotation;
                body.Position = link.BodyPositionFor(position, rotation).ToJ();
                body.Orientation = rotation.ToJ();
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            link.PreviousPosition = link.CurrentPosition;
            link.PreviousRotation = link.CurrentRotation;
            link.CurrentPosition = position;
            link.CurrentRotation = rotation;
            link.Interpolating = true;
            link.Transform.SetPositionAndRotation(position, rotation);
        }
        foreach (var link in moving) link.WrittenVersion = link.Transform.Version;
    }

    /// <summary>Shows each moving body between its last two stepped poses; bodies that game code moved are left alone.</summary>
    private void ApplyInterpolation(float alpha)
    {
        untouched.Clear();
        foreach (var link in moving) untouched.Add(link.Transform.Version == link.WrittenVersion);
        for (var i = 0; i < moving.Count; i++)
        {
            var link = moving[i];
            if (!untouched[i] || !link.Interpolating) continue;
            var position = Vector3.Lerp(link.PreviousPosition, link.CurrentPosition, alpha);
            var rotation = Quaternion.Slerp(link.PreviousRotation, link.CurrentRotation, alpha);
            link.Transform.SetPositionAndRotation(position, rotation);
        }
        for (var i = 0; i < moving.Count; i++)
            if (untouched[i]) moving[i].WrittenVersion = moving[i].Transform.Version;
    }
}
