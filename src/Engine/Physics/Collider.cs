using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LongHaul.Engine;

/// <summary>
/// A shape that collides, or with <see cref="isTrigger"/> a volume that only reports what enters it.
/// Under a rigid body it moves with that body; without one it is static and follows its own transform.
/// The collider's layer is its object's layer.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int nextId;

    /// <summary>Reports enter / stay / exit to both sides instead of pushing anything away.</summary>
    public bool isTrigger;

    /// <summary>The rigid body this collider moves with, or null while it is static or not in the world.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    internal int Id { get; private set; } = Interlocked.Increment(ref nextId);
    internal PhysicsBody? Body { get; set; }
    internal List<RigidBodyShape> Shapes { get; private set; } = [];
    internal ShapeParameters BuiltParameters { get; set; }

    /// <summary>What the shape was built from; when it changes, the shape is built again.</summary>
    internal abstract ShapeParameters Parameters { get; }

    /// <summary>Triangle meshes always stand alone as static bodies; the other shapes join a rigid body.</summary>
    internal virtual bool CanJoinRigidbody => true;

    /// <summary>Adds this collider's shapes, placed in a body frame where the collider sits at the given pose.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale);

    protected sealed override void OnEnable() => Runtime.Current?.Physics.AddCollider(this);

    protected sealed override void OnDisable() => Runtime.Current?.Physics.RemoveCollider(this);

    internal override void OnCloned()
    {
        Id = Interlocked.Increment(ref nextId);
        Body = null;
        Shapes = [];
        BuiltParameters = default;
    }

    /// <summary>Wraps a shape so it sits at an offset and turn inside its body.</summary>
    private protected static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
        => new TransformedShape(shape, offset.ToJ(), rotation.ToJMatrix());

    private protected static float MaxScale(Vector3 scale) => PhysicsMath.MaxComponent(PhysicsMath.Abs(scale));

    private protected static JVector Extents(Vector3 size, Vector3 scale)
    {
        var s = PhysicsMath.Abs(size * scale);
        return new JVector(MathF.Max(s.X, 1e-3f), MathF.Max(s.Y, 1e-3f), MathF.Max(s.Z, 1e-3f));
    }
}
