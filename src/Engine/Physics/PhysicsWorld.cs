using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace LongHaul.Engine;

/// <summary>
/// The physics simulation of the running scenes on Jitter2; the runtime steps it from the fixed loop.
/// Colliders and rigid bodies register themselves while active and enabled; the bodies they need are
/// built lazily before the next step or query. After each step the stepped poses are written to the
/// transforms, and each frame the transforms get a pose blended between the last two steps.
/// </summary>
public sealed partial class PhysicsWorld
{
    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    private static readonly TimeSpan SleepAfter = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan NeverSleep = TimeSpan.FromDays(365);

    private readonly World world = new();
    private readonly ShapeOwners owners = new();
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
}
