using System.Numerics;

namespace LongHaul.Engine;

/// <summary>One point where two colliders touch.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>What a collision callback learns about the other side.</summary>
public sealed class Collision(Collider collider, IReadOnlyList<ContactPoint> contacts, Vector3 relativeVelocity)
{
    public Collider Collider { get; } = collider;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public string Tag => Collider.Tag;
    public IReadOnlyList<ContactPoint> Contacts { get; } = contacts;
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
