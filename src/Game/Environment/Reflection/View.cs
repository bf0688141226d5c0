/*
 * Re-aims the object from both current positions on each update, without smoothing.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Keeps its object looking at <see cref="Target"/>, upright.</summary>
public sealed class View : Behaviour
{
    public Transform? Target;

    protected override void Update()
    {
        if (Target == null) return;
        var direction = Target.Position - Transform.Position;
        // Within 0.0001 units of the target the last rotation stays, since normalizing a zero
        // vector gives NaN.
        if (direction.LengthSquared() > 1e-8f) Transform.Rotation = Transform.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }
}
