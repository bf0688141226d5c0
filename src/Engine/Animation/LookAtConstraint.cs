using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// Turns this object to face the weighted average position of its sources, after everything else has
/// moved in the frame. With a constraint weight below 1 the rotation lies that far between the rotation
/// the object had when the constraint started and the facing one.
/// </summary>
[ExecutionOrder(ExecutionOrders.Animation)]
public sealed class LookAtConstraint : Behaviour
{
    public List<ConstraintSource> sources = [];
    /// <summary>0 to 1: how much the constraint overrides the object's own rotation.</summary>
    public float weight = 1f;
    public bool constraintActive = true;
    /// <summary>The world direction the object's up leans towards while it looks.</summary>
    public Vector3 worldUp = Vector3.UnitY;
    /// <summary>Added to the facing rotation, in the object's own frame (Euler degrees in content).</summary>
    public Quaternion rotationOffset = Quaternion.Identity;

    private Quaternion rotationAtRest = Quaternion.Identity;

    public int SourceCount => sources.Count;

    public int AddSource(ConstraintSource source)
    {
        sources.Add(source);
        return sources.Count - 1;
    }

    public void RemoveSource(int index) => sources.RemoveAt(index);
    public ConstraintSource GetSource(int index) => sources[index];
    public void SetSource(int index, ConstraintSource source) => sources[index] = source;

    protected override void Awake() => rotationAtRest = Transform.LocalRotation;

    protected override void LateUpdate()
    {
        if (!constraintActive || weight <= 0f) return;
        var target = Vector3.Zero;
        var total = 0f;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source == null || source.weight <= 0f || !source.sourceTransform.IsAlive()) continue;
            target += source.sourceTransform.Position * source.weight;
            total += source.weight;
        }
        if (total <= 0f) return;
        var direction = target / total - Transform.Position;
        if (direction.LengthSquared() < 1e-12f) return;

        var facing = Quaternion.Normalize(Transform.LookRotation(direction, worldUp) * rotationOffset);
        if (weight >= 1f)
        {
            Transform.Rotation = facing;
            return;
        }
        var parent = Transform.Parent;
        var rest = parent == null ? rotationAtRest : parent.Rotation * rotationAtRest;
        Transform.Rotation = Quaternion.Slerp(rest, facing, weight);
    }
}
