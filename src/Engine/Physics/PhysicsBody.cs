using System.Numerics;
using Jitter2.Dynamics;

namespace LongHaul.Engine;

/// <summary>
/// One Jitter body and what it stands for: a rigid body with the colliders under it, or a single static
/// collider. It remembers the last two stepped poses for interpolation and the transform version it wrote,
/// so that a move made by game code can be told from its own.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(int id, RigidBody body, Transform transform, Rigidbody? owner, Collider? staticCollider)
    {
        Id = id;
        Body = body;
        Transform = transform;
        Owner = owner;
        StaticCollider = staticCollider;
        body.Tag = this;
    }

    public int Id { get; }
    public RigidBody Body { get; }
    public Transform Transform { get; }
    /// <summary>The rigid body, or null for a static collider's body.</summary>
    public Rigidbody? Owner { get; }
    public Collider? StaticCollider { get; }
    public List<Collider> Colliders { get; } = [];
    /// <summary>
    /// The solid collider on the rigid body's own object, if any. A body reports as one, so the other side is
    /// told about this collider (and so the body object's tag) whichever of its shapes touched first.
    /// </summary>
    public Collider? PrimaryCollider { get; set; }
    public bool IsStatic => Owner == null;

    public bool ShapesDirty { get; set; } = true;
    /// <summary>The centre of mass in the transform's unscaled frame; the Jitter body sits there.</summary>
    public Vector3 CenterOfMass { get; set; }
    public Vector3 BuiltScale { get; set; }
    public float BuiltMass { get; set; }
    public int WrittenVersion { get; set; } = -1;

    public Vector3 PreviousPosition { get; set; }
    public Quaternion PreviousRotation { get; set; } = Quaternion.Identity;
    public Vector3 CurrentPosition { get; set; }
    public Quaternion CurrentRotation { get; set; } = Quaternion.Identity;
    /// <summary>The last step moved the body, so rendering blends between the two poses.</summary>
    public bool Interpolating { get; set; }
    /// <summary>Awake when the last step began; a body asleep then or now may not have been tested for contacts.</summary>
    public bool AwakeBeforeStep { get; set; }
    public bool Tested => AwakeBeforeStep && Body.IsActive;

    public float DampingStep { get; set; } = -1f;
    public float DampingLinear { get; set; } = -1f;
    public float DampingAngular { get; set; } = -1f;

    /// <summary>Where the Jitter body's origin (the centre of mass) goes for a transform pose.</summary>
    public Vector3 BodyPositionFor(Vector3 position, Quaternion rotation) => position + Vector3.Transform(CenterOfMass, rotation);

    public void SetPoses(Vector3 position, Quaternion rotation)
    {
        PreviousPosition = CurrentPosition = position;
        PreviousRotation = CurrentRotation = rotation;
        Interpolating = false;
    }
}
