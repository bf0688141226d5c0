using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LongHaul.Engine;

/// <summary>A ball of <see cref="radius"/> around <see cref="center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override ShapeParameters Parameters => new(center, new Vector3(radius, 0, 0), 0);

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var scaled = MathF.Max(radius * MaxScale(scale), 1e-3f);
        into.Add(Place(new SphereShape(scaled), position + Vector3.Transform(center * scale, rotation), rotation));
    }
}
