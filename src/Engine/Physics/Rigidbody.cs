using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LongHaul.Engine;

/// <summary>
/// Makes its object move under physics, with the colliders on it and on its children. Forces are gathered
/// until the next physics step. The transform shows a pose blended between the last two steps, so it moves
/// smoothly at any frame rate; <see cref="Position"/> and <see cref="Rotation"/> give the stepped pose.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>Kilograms.</summary>
    public float mass = 1f;
    /// <summary>Moved only by code (MovePosition, the transform), not by forces or collisions; it stops where it is.</summary>
    public bool isKinematic;
    public bool useGravity = true;
    /// <summary>Linear drag per second: with no other force, velocity falls as e^(−drag·t).</summary>
    public float drag;
    /// <summary>Angular drag per second, as <see cref="drag"/>.</summary>
    public float angularDrag = 0.05f;
    /// <summary>
    /// Whether the body may fall asleep when it comes to rest. A sleeping body is not tested against trigger
    /// volumes, so the player's vehicles stay awake.
    /// </summary>
    public bool canSleep = true;

    private Vector3 centerOfMass;
    private bool customCenterOfMass;
    private Vector3 storedVelocity;
    private Vector3 storedAngularVelocity;

    internal PhysicsBody? Link { get; set; }

    // Gathered between steps, applied as velocity changes just before the next one.
    internal Vector3 PendingForce;
    internal Vector3 PendingImpulse;
    internal Vector3 PendingTorque;
    internal Vector3 PendingAngularImpulse;
    internal Vector3 PendingAngularAcceleration;
    internal Vector3 PendingAngularVelocityChange;
    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasRotateTarget;
    internal Quaternion RotateTarget = Quaternion.Identity;

    internal float Mass => MathF.Max(mass, 1e-3f);

    /// <summary>Metres per second, of the centre of mass.</summary>
    public Vector3 Velocity
    {
        get => Link != null ? Link.Body.Velocity.ToV() : storedVelocity;
        set
        {
            storedVelocity = value;
            if (Link == null || isKinematic) return;
            Link.Body.Velocity = value.ToJ();
            Link.Body.Wake();
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Link != null ? Link.Body.AngularVelocity.ToV() : storedAngularVelocity;
        set
        {
            storedAngularVelocity = value;
            if (Link == null || isKinematic) return;
            Link.Body.AngularVelocity = value.ToJ();
            Link.Body.Wake();
        }
    }

    /// <summary>
    /// The centre of mass in the object's space (its scale ignored). Until set it is the middle of the
    /// colliders' volumes; a low centre keeps tall vehicles on their wheels.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => Link?.CenterOfMass ?? centerOfMass;
        set
        {
            centerOfMass = value;
            customCenterOfMass = true;
            if (Link != null) Link.ShapesDirty = true;
        }
    }

    internal bool HasCustomCenterOfMass => customCenterOfMass;
    internal Vector3 CustomCenterOfMass => centerOfMass;

    public Vector3 WorldCenterOfMass => Link != null ? Link.Body.Position.ToV() : Transform.TransformPoint(centerOfMass);

    /// <summary>The pose of the last physics step (the transform shows a blend towards it), or where code has just put the transform.</summary>
    public Vector3 Position => Link != null && Transform.Version == Link.WrittenVersion ? Link.CurrentPosition : Transform.Position;

    public Quaternion Rotation => Link != null && Transform.Version == Link.WrittenVersion ? Link.CurrentRotation : Transform.Rotation;

    /// <summary>At rest and taken out of the simulation until something touches or moves it.</summary>
    public bool IsSleeping => Link != null && !isKinematic && !Link.Body.IsActive;

    public void WakeUp() => Link?.Body.Wake();

    public void Sleep() => Link?.Body.SetActivationState(false);

    public void ResetCenterOfMass()
    {
        customCenterOfMass = false;
        centerOfMass = Vector3.Zero;
        if (Link != null) Link.ShapesDirty = true;
    }

    /// <summary>Moves a kinematic body there during the next step, pushing what is in the way; other bodies jump there.</summary>
    public void MovePosition(Vector3 position)
    {
        MoveTarget = position;
        HasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        RotateTarget = Quaternion.Normalize(rotation);
        HasRotateTarget = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsMath.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * Mass; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            case ForceMode.VelocityChange: PendingImpulse += force * Mass; break;
        }
    }

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsMath.IsFinite(force) || !PhysicsMath.IsFinite(position)) return;
        AddForce(force, mode);
        var torque = Vector3.Cross(position - WorldCenterOfMass, mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * Mass : force);
        if (mode is ForceMode.Force or ForceMode.Acceleration) PendingTorque += torque;
        else PendingAngularImpulse += torque;
    }

    /// <summary>Newton-metres about the world axes (or, for the mass-free modes, radians per second squared / per second).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsMath.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: PendingAngularVelocityChange += torque; break;
        }
    }

    /// <summary>The velocity of a world point carried by this body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
        => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    protected override void OnEnable() => Runtime.Current?.Physics.AddRigidbody(this);

    protected override void OnDisable() => Runtime.Current?.Physics.RemoveRigidbody(this);

    internal override void OnCloned()
    {
        Link = null;
        ClearPending();
    }

    internal void StoreVelocities(Vector3 velocity, Vector3 angularVelocity)
    {
        storedVelocity = velocity;
        storedAngularVelocity = angularVelocity;
    }

    internal (Vector3 Velocity, Vector3 AngularVelocity) StoredVelocities => (storedVelocity, storedAngularVelocity);

    internal void ClearPending()
    {
        PendingForce = PendingImpulse = PendingTorque = PendingAngularImpulse = Vector3.Zero;
        PendingAngularAcceleration = PendingAngularVelocityChange = Vector3.Zero;
        HasMoveTarget = HasRotateTarget = false;
    }
}
