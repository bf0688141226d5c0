namespace LongHaul.Engine;

/// <summary>Two bodies that touch, or a trigger and a body inside it, followed from enter to exit.</summary>
internal sealed class ContactPair(ContactKey key, PhysicsBody bodyA, PhysicsBody bodyB)
{
    public ContactKey Key { get; } = key;
    public bool IsTrigger => Key.Trigger;
    /// <summary>For a trigger pair, the trigger's body.</summary>
    public PhysicsBody BodyA { get; } = bodyA;
    public PhysicsBody BodyB { get; } = bodyB;
    /// <summary>For a trigger pair, the trigger itself; otherwise the first collider of A that touched this step.</summary>
    public Collider ColliderA { get; set; } = null!;
    public Collider ColliderB { get; set; } = null!;
    public int SeenStep { get; set; } = -1;
    public bool IsNew { get; set; } = true;
    /// <summary>One side left the world: queued events of this pair are dropped.</summary>
    public bool Forgotten { get; set; }
    /// <summary>What side A is told about side B, and the other way round.</summary>
    public Collision ForA { get; } = new();
    public Collision ForB { get; } = new();
}
