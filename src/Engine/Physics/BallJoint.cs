using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace LongHaul.Engine;

/// <summary>
/// Joins this object's rigid body to <see cref="connectedBody"/> at <see cref="anchor"/>, a point both
/// bodies share, like a hitch. Cone limits keep the two bodies' up axes within <see cref="maxTilt"/>
/// degrees and their forward axes within <see cref="maxSwing"/> degrees of each other (180: free).
/// Joined bodies do not collide with each other unless <see cref="enableCollision"/> is set.
/// </summary>
public sealed class BallJoint : Behaviour
{
    public Rigidbody? connectedBody;
    /// <summary>In this object's space.</summary>
    public Vector3 anchor;
    public float maxTilt = 180f;
    public float maxSwing = 180f;
    public bool enableCollision;

    private Settings built;

    internal bool IsBuilt { get; private set; }
    internal PhysicsBody? LinkA { get; private set; }
    internal PhysicsBody? LinkB { get; private set; }
    internal IReadOnlyList<Constraint> Constraints { get; private set; } = [];

    internal bool Changed => IsBuilt && built != Current;

    private Settings Current => new(connectedBody, anchor, maxTilt, maxSwing, enableCollision);

    protected override void OnEnable() => Runtime.Current?.Physics.AddJoint(this);

    protected override void OnDisable() => Runtime.Current?.Physics.RemoveJoint(this);

    internal override void OnCloned() => ClearBuilt();

    internal void SetBuilt(PhysicsBody a, PhysicsBody b, IReadOnlyList<Constraint> constraints)
    {
        IsBuilt = true;
        built = Current;
        LinkA = a;
        LinkB = b;
        Constraints = constraints;
    }

    internal void ClearBuilt()
    {
        IsBuilt = false;
        LinkA = LinkB = null;
        Constraints = [];
    }

    private readonly record struct Settings(Rigidbody? Body, Vector3 Anchor, float Tilt, float Swing, bool Collide);
}
