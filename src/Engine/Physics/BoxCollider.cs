using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LongHaul.Engine;

/// <summary>A box of <see cref="size"/> (full extents) around <see cref="center"/>, both in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override ShapeParameters Parameters => new(center, size, 0);

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
        => into.Add(Place(new BoxShape(Extents(size, scale)), position + Vector3.Transform(center * scale, rotation), rotation));
}
