using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// What a collision callback learns about the other side. One instance serves a pair of bodies for as long
/// as they touch and is refreshed every physics step: read it in the callback, do not keep it.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> contacts = [];

    internal Collision() { }

    /// <summary>
    /// The other side's collider: for a rigid body the solid one on its own object when it has one (a body
    /// reports as one), otherwise the first that touched this step.
    /// </summary>
    public Collider Collider { get; private set; } = null!;
    /// <summary>The other side's rigid body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The tag of the other collider's object.</summary>
    public string Tag => Collider.Tag;
    public IReadOnlyList<ContactPoint> Contacts => contacts;
    /// <summary>The other side's velocity minus this side's, at the first contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Begin(Collider other)
    {
        Collider = other;
        contacts.Clear();
    }

    internal void Add(ContactPoint contact) => contacts.Add(contact);

    internal void SetRelativeVelocity(Vector3 value) => RelativeVelocity = value;
}
