using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

/// <summary>Small scenes for the physics tests: a ground slab, boxes, and a behaviour that writes down every contact callback.</summary>
internal static class PhysicsFixtures
{
    public static GameObject Ground(float size = 200f, int layer = 0)
    {
        var ground = new GameObject("Ground") { Tag = "Ground", Layer = layer };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return ground;
    }

    public static Rigidbody Box(string name, Vector3 position, float mass = 10f, Vector3? size = null)
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().size = size ?? Vector3.One;
        var body = box.AddComponent<Rigidbody>();
        body.mass = mass;
        return body;
    }

    public static BoxCollider Trigger(string name, Vector3 position, Vector3 size)
    {
        var volume = new GameObject(name);
        volume.Transform.Position = position;
        var collider = volume.AddComponent<BoxCollider>();
        collider.size = size;
        collider.isTrigger = true;
        return collider;
    }
}

/// <summary>Notes "name:Kind:OtherTag" for every trigger and collision callback its object receives.</summary>
internal sealed class ContactLog : Behaviour
{
    public static readonly List<string> Lines = [];
    public Collision? LastCollision;
    // The collision object is refreshed every step, so what the enter saw is copied here.
    public ContactPoint[] EnterContacts = [];
    public Vector3 EnterRelativeVelocity;

    public int Count(string kind) => Lines.Count(l => l.StartsWith($"{Name}:{kind}:", StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"{Name}:TriggerEnter:{other.Tag}");
    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"{Name}:TriggerExit:{other.Tag}");
    protected internal override void OnCollisionEnter(Collision collision)
    {
        Lines.Add($"{Name}:CollisionEnter:{collision.Tag}");
        LastCollision = collision;
        EnterContacts = [.. collision.Contacts];
        EnterRelativeVelocity = collision.RelativeVelocity;
    }
    protected internal override void OnCollisionExit(Collision collision) => Lines.Add($"{Name}:CollisionExit:{collision.Tag}");
}
